namespace Mossgate.Server;

/// <summary>Each account's island file; an upload replaces it only when it is finalised.</summary>
/// <remarks>
/// An island goes out a part at a time, and each visitor is sent the whole of the version that it began with: the
/// reading keeps a snapshot of the database, which an upload finalised meanwhile does not change.
/// </remarks>
internal sealed class TownStore(Database database)
{
    public const string FileName = "Town";

    /// <summary>How much of an island is read at a time to check it.</summary>
    private const int CheckedPartBytes = 64 * 1024;

    /// <summary>The versions of islands found garbled, each told to the database once.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(long Row, long Sum), bool> _garbled = new();

    /// <summary>False while another upload of the account is pending.</summary>
    public async Task<bool> TryBeginUpload(string accountId) =>
        await database.WriteOne(
            $"INSERT OR IGNORE INTO towns VALUES ({accountId}, 1, NULL, {RowCheck.Of(accountId, null)})"
        ) > 0;

    /// <summary>False when no upload was begun.</summary>
    /// <remarks>The sum is made here, on the request's own thread, and the writer only stores it.</remarks>
    public async Task<bool> TryReceive(string accountId, byte[] content)
    {
        var sum = RowCheck.Of(accountId, content);
        return await database.WriteOne(
                $"UPDATE towns SET content = {content}, check_sum = {sum} WHERE account_id = {accountId} AND pending = 1"
            ) > 0;
    }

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
    /// <exception cref="Refusal">503 when the island is garbled: it is not served, and the database is told.</exception>
    public Reading? Read(string accountId)
    {
        var generation = database.Generation;
        var snapshot = database.BeginSnapshot();
        try
        {
            var found = snapshot
                .Query(
                    $"""
                    SELECT rowid, length(content), check_sum FROM towns WHERE account_id = {accountId} AND pending = 0
                    """,
                    row =>
                        ((long, long, long?)?)
                            (row.GetInt64(0), row.GetInt64(1), row.IsDBNull(2) ? null : row.GetInt64(2))
                )
                .FirstOrDefault();
            if (found is not var (row, length, sum))
            {
                snapshot.Dispose();
                return null;
            }
            var reading = new Reading(snapshot, row, length);
            if (sum is { } kept && Sum(accountId, reading) == kept)
                return reading;
            snapshot.Dispose();
            Garbled(row, sum ?? 0, generation);
            throw Mending();
        }
        catch (InvalidDataException)
        {
            // Mended while it was checked.
            snapshot.Dispose();
            throw Mending();
        }
        catch
        {
            snapshot.Dispose();
            throw;
        }
    }

    private static Refusal Mending() =>
        new(StatusCodes.Status503ServiceUnavailable, "This island is being mended; ask again later.");

    /// <summary>The sum of the island as the reading finds it, read a part at a time.</summary>
    private static long Sum(string accountId, Reading reading)
    {
        using var check = new RowCheck();
        check.Add(accountId);
        check.BeginBlob(reading.Length);
        var part = new byte[(int)Math.Min(CheckedPartBytes, reading.Length)];
        for (long offset = 0; offset < reading.Length; )
        {
            var read = reading.ReadPart(offset, part);
            if (read == 0)
                throw new InvalidDataException("The island ended before its length.");
            check.AddPart(part.AsSpan(0, read));
            offset += read;
        }
        return check.Sum();
    }

    /// <summary>
    /// Tells the database once of each garbled version: the page under it is damaged although SQLite can read it.
    /// </summary>
    private void Garbled(long row, long sum, int generation)
    {
        if (!_garbled.TryAdd((row, sum), true))
            return;
        // Answered at once; the mending goes on on the writer.
        _ = database
            .Mend($"island {row} failed its check", generation)
            .ContinueWith(mended => mended.Exception, TaskContinuationOptions.OnlyOnFaulted);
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
