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

    /// <summary>
    /// An island up to this size is held whole by its first reading, which sends what it found whole: every upload is
    /// smaller.
    /// </summary>
    private const int HeldWholeBytes = 2 * ServerApp.MaxBodyBytes;

    /// <summary>So many versions found whole are kept at most; past that they are checked afresh.</summary>
    private const int MostVersionsKept = 100_000;

    /// <summary>
    /// The versions of islands found garbled, each with the generation of the database then, and each told to the
    /// database once: a mending that restores the file makes a new generation, in which the version is read afresh.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Version, int> _garbled = new();

    /// <summary>The versions read through and found whole, each with the generation of the database then.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Version, int> _whole = new();

    /// <summary>About how many versions <see cref="_whole"/> holds: its own count takes every one of its locks.</summary>
    private int _wholeKept;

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
    /// <remarks>
    /// The first reading of each version reads it through and holds it against its sum before anything is sent, and
    /// then sends what it read. Every later reading sums what it sends, and fails its last part when the sum fails, so
    /// that a cut reply, which the game refuses, is all that a visitor gets of an island garbled after it was first
    /// found whole.
    /// </remarks>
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
            var version = new Version(accountId, row, length, sum ?? 0);
            if (sum is null || _garbled.TryGetValue(version, out var garbledIn) && garbledIn == generation)
                throw Garbled(version, generation);
            var reading = new Reading(this, snapshot, version, generation);
            if (_whole.TryGetValue(version, out var since) && since == generation)
                return reading;
            if (!reading.ReadAndCheck())
                throw Garbled(version, generation);
            _garbled.TryRemove(version, out _);
            if (System.Threading.Interlocked.Increment(ref _wholeKept) > MostVersionsKept)
            {
                _whole.Clear();
                System.Threading.Interlocked.Exchange(ref _wholeKept, 1);
            }
            _whole[version] = generation;
            return reading;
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

    /// <summary>
    /// Tells the database once of each garbled version, whose page is damaged although SQLite can read it, and
    /// refuses it from now on; returns the refusal for this visitor.
    /// </summary>
    private Refusal Garbled(Version version, int generation)
    {
        _whole.TryRemove(version, out _);
        // Answered at once; the mending goes on on the writer. Once only: a copy made of the garbled file brings the
        // same bytes back, and a restore at every visit would hold up every write.
        if (_garbled.TryAdd(version, generation))
            _ = database
                .Mend($"island {version.Row} failed its check", generation, garbled: true)
                .ContinueWith(mended => mended.Exception, TaskContinuationOptions.OnlyOnFaulted);
        else
            _garbled[version] = generation;
        return Mending();
    }

    /// <summary>One version of an island, as its row stands.</summary>
    internal sealed record Version(string AccountId, long Row, long Length, long Sum);

    /// <summary>One visitor's hold on the version of an island that it began to read.</summary>
    public sealed class Reading : IDisposable
    {
        private readonly TownStore _store;
        private readonly Database.Snapshot _snapshot;
        private readonly Version _version;
        private readonly int _generation;
        private RowCheck? _sent;
        private long _summed;

        /// <summary>The whole island as it was read and found whole, which is then sent.</summary>
        private byte[]? _checked;

        internal Reading(TownStore store, Database.Snapshot snapshot, Version version, int generation) =>
            (_store, _snapshot, _version, _generation) = (store, snapshot, version, generation);

        public long Length => _version.Length;

        /// <summary>Reads from the offset into the buffer, and returns how many bytes it read.</summary>
        /// <exception cref="InvalidDataException">
        /// When the database was mended meanwhile, or when the last part completes an island whose sum fails.
        /// </exception>
        public int ReadPart(long offset, Span<byte> buffer)
        {
            if (_checked is not null)
            {
                var part = _checked.AsSpan((int)Math.Min(offset, Length));
                part = part[..Math.Min(part.Length, buffer.Length)];
                part.CopyTo(buffer);
                return part.Length;
            }
            var read = Raw(offset, buffer);
            // Parts read in their order are summed as they go.
            if (offset != _summed)
                return read;
            if (_sent is null)
            {
                _sent = new RowCheck();
                _sent.Add(_version.AccountId);
                _sent.BeginBlob(_version.Length);
            }
            _sent.AddPart(buffer[..read]);
            _summed += read;
            if (_summed == Length && _sent.Sum() != _version.Sum)
            {
                _store.Garbled(_version, _generation);
                throw new InvalidDataException("The island is garbled.");
            }
            return read;
        }

        /// <summary>
        /// Reads the whole island as it is now and holds it against its sum; when it holds, what was read is what is
        /// sent, and the database is let go at once. An island too large to hold is read again as it is sent.
        /// </summary>
        internal bool ReadAndCheck()
        {
            if (Length > HeldWholeBytes)
                return Sum() == _version.Sum;
            var whole = new byte[Length];
            for (var offset = 0; offset < whole.Length; )
            {
                var read = Raw(offset, whole.AsSpan(offset));
                if (read == 0)
                    throw new InvalidDataException("The island ended before its length.");
                offset += read;
            }
            if (RowCheck.Of(_version.AccountId, whole) != _version.Sum)
                return false;
            _checked = whole;
            _snapshot.Dispose();
            return true;
        }

        /// <summary>The sum of the whole island as it reads now, a part at a time.</summary>
        private long Sum()
        {
            using var check = new RowCheck();
            check.Add(_version.AccountId);
            check.BeginBlob(Length);
            var part = new byte[(int)Math.Min(CheckedPartBytes, Length)];
            for (long offset = 0; offset < Length; )
            {
                var read = Raw(offset, part);
                if (read == 0)
                    throw new InvalidDataException("The island ended before its length.");
                check.AddPart(part.AsSpan(0, read));
                offset += read;
            }
            return check.Sum();
        }

        public void Dispose()
        {
            _sent?.Dispose();
            _snapshot.Dispose();
        }

        private int Raw(long offset, Span<byte> buffer) =>
            _snapshot.ReadPart("towns", "content", _version.Row, offset, buffer);
    }
}
