namespace Mossgate.Server;

/// <summary>Each account's island file; an upload replaces it only when it is finalised.</summary>
internal sealed class TownStore(Database database)
{
    public const string FileName = "Town";

    /// <summary>False while another upload of the account is pending.</summary>
    public bool TryBeginUpload(string accountId) =>
        database.Execute($"INSERT OR IGNORE INTO town_uploads VALUES ({accountId}, NULL)") > 0;

    /// <summary>False when no upload was begun.</summary>
    public bool TryReceive(string accountId, byte[] content) =>
        database.Execute($"UPDATE town_uploads SET content = {content} WHERE account_id = {accountId}") > 0;

    /// <summary>False when nothing was received.</summary>
    public bool TryFinalise(string accountId) =>
        database.Atomically(() =>
        {
            var copied = database.Execute(
                $"INSERT OR REPLACE INTO towns SELECT * FROM town_uploads WHERE account_id = {accountId} AND content NOT NULL"
            );
            if (copied > 0)
                Abort(accountId);
            return copied > 0;
        });

    public void Abort(string accountId) => database.Execute($"DELETE FROM town_uploads WHERE account_id = {accountId}");

    public byte[]? Read(string accountId) =>
        database
            .Query($"SELECT content FROM towns WHERE account_id = {accountId}", row => row.GetFieldValue<byte[]>(0))
            .FirstOrDefault();
}
