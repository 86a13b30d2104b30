using System.Threading;

namespace Mossgate.Server;

/// <summary>Each account's island file; an upload replaces it only when it is finalised.</summary>
/// <remarks>
/// An island goes out a part at a time, and each visitor is sent the whole of the version that it began with: a
/// version that somebody is reading waits among the replaced islands when a new one is finalised, and is deleted when
/// its last reader is done. Readers end with the process, so the server begins with no replaced island.
/// </remarks>
internal sealed class TownStore
{
    public const string FileName = "Town";

    private readonly Database _database;

    /// <summary>Also keeps a reader's choice of table and row from changing under it.</summary>
    private readonly Lock _lock = new();

    /// <summary>The current version of each account's island that somebody is reading.</summary>
    private readonly Dictionary<string, Version> _read = [];

    public TownStore(Database database)
    {
        _database = database;
        database.Execute($"DELETE FROM replaced_towns");
    }

    /// <summary>False while another upload of the account is pending.</summary>
    public bool TryBeginUpload(string accountId) =>
        _database.Execute($"INSERT OR IGNORE INTO town_uploads VALUES ({accountId}, NULL)") > 0;

    /// <summary>False when no upload was begun.</summary>
    public bool TryReceive(string accountId, byte[] content) =>
        _database.Execute($"UPDATE town_uploads SET content = {content} WHERE account_id = {accountId}") > 0;

    /// <summary>False when nothing was received.</summary>
    public bool TryFinalise(string accountId)
    {
        lock (_lock)
            return _database.Atomically(() =>
            {
                if (
                    _database.QueryText(
                        $"SELECT account_id FROM town_uploads WHERE account_id = {accountId} AND content NOT NULL"
                    )
                    is null
                )
                    return false;
                long? kept = _read.TryGetValue(accountId, out var version) ? KeepForItsReaders(version) : null;
                _database.Execute(
                    $"INSERT OR REPLACE INTO towns SELECT * FROM town_uploads WHERE account_id = {accountId}"
                );
                Abort(accountId);
                // Only once the transaction holds: an exception above leaves the version where it was.
                if (version is not null && kept is { } row)
                {
                    _read.Remove(accountId);
                    (version.Row, version.Replaced) = (row, true);
                }
                return true;
            });
    }

    public void Abort(string accountId) =>
        _database.Execute($"DELETE FROM town_uploads WHERE account_id = {accountId}");

    /// <summary>The account's island as it is now, to be read a part at a time until the reading is disposed.</summary>
    public Reading? Read(string accountId)
    {
        lock (_lock)
        {
            if (!_read.TryGetValue(accountId, out var version))
            {
                if (Find(accountId) is not var (row, length))
                    return null;
                version = new Version(accountId, row, length);
                _read[accountId] = version;
            }
            version.Readers++;
            return new Reading(this, version);
        }
    }

    private (long Row, long Length)? Find(string accountId) =>
        _database
            .Query(
                $"SELECT rowid, length(content) FROM towns WHERE account_id = {accountId}",
                row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))
            )
            .FirstOrDefault();

    private long KeepForItsReaders(Version version) =>
        _database
            .Query(
                $"INSERT INTO replaced_towns (content) SELECT content FROM towns WHERE rowid = {version.Row} RETURNING id",
                row => row.GetInt64(0)
            )
            .Single();

    private int ReadPart(Version version, long offset, byte[] buffer)
    {
        lock (_lock)
            return _database.ReadPart(
                version.Replaced ? "replaced_towns" : "towns",
                "content",
                version.Row,
                offset,
                buffer
            );
    }

    private void Release(Version version)
    {
        lock (_lock)
        {
            if (--version.Readers > 0)
                return;
            if (version.Replaced)
                _database.Execute($"DELETE FROM replaced_towns WHERE id = {version.Row}");
            else
                _read.Remove(version.AccountId);
        }
    }

    /// <summary>One visitor's hold on the version of an island that it began to read.</summary>
    public sealed class Reading(TownStore store, Version version) : IDisposable
    {
        private bool _disposed;

        public long Length => version.Length;

        /// <summary>Reads from the offset into the buffer, and returns how many bytes it read.</summary>
        public int ReadPart(long offset, byte[] buffer) => store.ReadPart(version, offset, buffer);

        public void Dispose()
        {
            if (!_disposed)
                store.Release(version);
            _disposed = true;
        }
    }

    /// <summary>Where one version of an island is kept, and how many are reading it.</summary>
    public sealed class Version(string accountId, long row, long length)
    {
        public string AccountId { get; } = accountId;
        public long Length { get; } = length;
        public long Row { get; set; } = row;
        public bool Replaced { get; set; }
        public int Readers { get; set; }
    }
}
