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

    /// <summary>Where the account's island is kept, and its length, to be read a part at a time.</summary>
    public (long Row, long Length)? Find(string accountId) =>
        database
            .Query(
                $"SELECT rowid, length(content) FROM towns WHERE account_id = {accountId}",
                row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))
            )
            .FirstOrDefault();

    /// <summary>False when the island has been replaced since it was found, which would mix two files.</summary>
    public bool TryReadPart(string accountId, long row, long offset, byte[] buffer, out int read)
    {
        var part = database.Atomically(() =>
            database.QueryText($"SELECT account_id FROM towns WHERE rowid = {row} AND account_id = {accountId}") is null
                ? -1
                : database.ReadPart("towns", "content", row, offset, buffer)
        );
        read = Math.Max(part, 0);
        return part >= 0;
    }
}
