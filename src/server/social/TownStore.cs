namespace Mossgate.Server;

/// <summary>Each account's island file; an upload replaces it only when it is finalised.</summary>
/// <remarks>
/// An island goes out a part at a time, and each visitor is sent the whole of the version that it began with: the
/// reading keeps a snapshot of the database, which an upload finalised meanwhile does not change.
/// </remarks>
internal sealed class TownStore(Database database)
{
    public const string FileName = "Town";

    /// <summary>False while another upload of the account is pending.</summary>
    public async Task<bool> TryBeginUpload(string accountId) =>
        await database.WriteOne($"INSERT OR IGNORE INTO towns VALUES ({accountId}, 1, NULL)") > 0;

    /// <summary>False when no upload was begun.</summary>
    public async Task<bool> TryReceive(string accountId, byte[] content) =>
        await database.WriteOne($"UPDATE towns SET content = {content} WHERE account_id = {accountId} AND pending = 1")
        > 0;

    /// <summary>False when nothing was received.</summary>
    /// <remarks>
    /// The upload becomes the island where it stands, and the island it replaces gives way in the same statement: its
    /// row keeps its size, so SQLite writes again only the page that holds the row's start, and none of the pages that
    /// hold the file.
    /// </remarks>
    public async Task<bool> TryFinalise(string accountId) =>
        await database.WriteOne(
            $"UPDATE OR REPLACE towns SET pending = 0 WHERE account_id = {accountId} AND pending = 1 AND content NOT NULL"
        ) > 0;

    public Task Abort(string accountId) =>
        database.WriteOne($"DELETE FROM towns WHERE account_id = {accountId} AND pending = 1");

    /// <summary>Whether the account has an island already, which an upload then only replaces.</summary>
    public bool HasOne(string accountId) =>
        database.QueryText($"SELECT account_id FROM towns WHERE account_id = {accountId} AND pending = 0") is not null;

    /// <summary>The account's island as it is now, to be read a part at a time until the reading is disposed.</summary>
    public Reading? Read(string accountId)
    {
        var snapshot = database.BeginSnapshot();
        try
        {
            var found = snapshot
                .Query(
                    $"SELECT rowid, length(content) FROM towns WHERE account_id = {accountId} AND pending = 0",
                    row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))
                )
                .FirstOrDefault();
            if (found is not var (row, length))
            {
                snapshot.Dispose();
                return null;
            }
            return new Reading(snapshot, row, length);
        }
        catch
        {
            snapshot.Dispose();
            throw;
        }
    }

    /// <summary>One visitor's hold on the version of an island that it began to read.</summary>
    public sealed class Reading(Database.Snapshot snapshot, long row, long length) : IDisposable
    {
        public long Length => length;

        /// <summary>Reads from the offset into the buffer, and returns how many bytes it read.</summary>
        /// <exception cref="InvalidDataException">When the database was mended meanwhile.</exception>
        public int ReadPart(long offset, Span<byte> buffer) =>
            snapshot.ReadPart("towns", "content", row, offset, buffer);

        public void Dispose() => snapshot.Dispose();
    }
}
