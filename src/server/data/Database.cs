using System.Runtime.CompilerServices;
using System.Threading;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mossgate.Server;

/// <summary>
/// The server's SQLite file: reads run in parallel on a pool of connections, and writes wait in a queue for the one
/// writer, which commits them in batches.
/// </summary>
/// <remarks>
/// Statements are interpolated strings whose holes always become parameters, never text. A write is answered only once
/// its batch is committed. Checkpoints, checks and the running copy are made beside the writer by the
/// <see cref="DatabaseKeeper"/>. Damage found by a statement, by a check or at opening sets the file aside, and the
/// newest copy goes on in a new one with every newer row that can still be read from it.
/// </remarks>
internal sealed partial class Database : IDisposable
{
    public const string FileName = "server.db";

    private const int SqliteCorrupt = 11;

    [ThreadStatic]
    private static Database? _writingOnThisThread;

    private static int _memoryCountSettled;

    private readonly Dictionary<string, SqliteCommand> _prepared = [];

    /// <summary>Held shared by every read while it uses a connection, and alone while the files are changed.</summary>
    private readonly ReaderWriterLockSlim _gate = new();

    /// <summary>Held by the keeper on its own connection, and by the writer while it mends the file.</summary>
    private readonly Lock _beside = new();
    private readonly Thread _writer;
    private readonly DatabaseKeeper _keeper;
    private readonly DatabaseFiles _files;
    private SqliteConnection _connection = null!;
    private uint _number;
    private int _generation;
    private long _writes;

    /// <summary>The data folder's lock, let go last.</summary>
    private readonly IDisposable _claim;

    private Database(DatabaseFiles files, DatabaseSettings settings, IDisposable claim)
    {
        _files = files;
        _claim = claim;
        Settings = settings;
        _writer = new Thread(WriteAll) { IsBackground = true, Name = "Database writer" };
        _keeper = new DatabaseKeeper(this, files);
        Metrics = new DatabaseMetrics(
            () => File.Exists(files.Copy) ? File.GetLastWriteTimeUtc(files.Copy) : null,
            () => files.Archive.Length,
            () => WritesWaiting
        );
    }

    /// <summary>The figures that the keeper of the server watches.</summary>
    public DatabaseMetrics Metrics { get; }

    /// <summary>Why the file is served as it is, damaged, since it could not be mended; null while it is whole.</summary>
    public string? ServedDamaged => Volatile.Read(ref _servedDamaged);

    private string? _servedDamaged;

    /// <summary>When the running copy was made, if there is one.</summary>
    public DateTime? CopyMade => File.Exists(_files.Copy) ? File.GetLastWriteTimeUtc(_files.Copy) : null;

    public DatabaseSettings Settings { get; }

    /// <summary>Writes committed since the start; the keeper checks the file after so many.</summary>
    public long Writes => Interlocked.Read(ref _writes);

    /// <summary>
    /// Opens or creates the database. A damaged one, or one that cannot be written, is kept under a name of its own
    /// and a new one begun from the newest copy with every newer row that could still be read; a write-ahead log that
    /// is not its own, and anything at the names of its files that is not a plain file, is kept aside and left out.
    /// </summary>
    /// <param name="warn">
    /// Told of each file that was set aside and of what could not be kept: on the opening thread, or later on the
    /// threads that keep the database.
    /// </param>
    /// <exception cref="DatabaseRefusedException">When the players' data cannot be kept safe.</exception>
    public static Database Open(string folder, Action<string>? warn = null, DatabaseSettings? settings = null)
    {
        CountNoMemory();
        Directory.CreateDirectory(folder);
        settings ??= new DatabaseSettings();
        var claim = ServerFolderLock.Claim(folder, settings.FolderWait);
        var files = new DatabaseFiles(Path.Combine(folder, FileName), warn ?? (_ => { }), settings);
        try
        {
            files.Prepare();
            files.Archive.Open();
        }
        catch
        {
            claim.Dispose();
            throw;
        }
        var database = new Database(files, settings, claim);
        try
        {
            try
            {
                database.Connect();
            }
            catch (SqliteException damage) when (files.IsDamage(damage))
            {
                database.SetAsideAndSalvage(damage.Message);
            }
            database._writer.Start();
            database._keeper.Start();
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Asks SQLite, before its first connection, not to count the memory it takes: the count is one lock for every
    /// connection of the process, taken at each of the many small allocations of every statement, so that reads on
    /// the pool and the writer waited for one another there. Nothing here reads the count. Once SQLite has begun (a
    /// second database in the process), it is left as it is.
    /// </summary>
    private static void CountNoMemory()
    {
        if (Interlocked.Exchange(ref _memoryCountSettled, 1) == 1)
            return;
        Batteries_V2.Init();
        raw.sqlite3_config(raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    /// <summary>
    /// Runs several statements alone and as one, in the writer's next batch, and finishes when they are committed: an
    /// exception undoes them all and is thrown here.
    /// </summary>
    public async Task<T> Write<T>(Func<T> statements)
    {
        if (_writingOnThisThread == this)
            return statements();
        var job = new Job(() => statements());
        if (!Enqueue(job))
        {
            if (_closing)
                throw new ObjectDisposedException(nameof(Database));
            Metrics.WriteRefused();
            throw DatabaseRefusedException.Busy();
        }
        return (T)(await job.Done.Task)!;
    }

    /// <summary>Runs one statement in the writer's next batch, and returns how many rows it changed.</summary>
    public Task<int> WriteOne(FormattableString statement) => Write(() => Execute(statement));

    /// <summary>Runs a statement within <see cref="Write"/>, and returns how many rows it changed.</summary>
    public int Execute(FormattableString statement)
    {
        if (_writingOnThisThread != this)
            throw new InvalidOperationException("A statement that writes runs within Write.");
        return Prepared(statement).ExecuteNonQuery();
    }

    /// <summary>Reads on a connection of the pool, or within <see cref="Write"/> on the writer's.</summary>
    public List<T> Query<T>(FormattableString statement, Func<SqliteDataReader, T> read) =>
        _writingOnThisThread == this
            ? ReadAll(Prepared(statement), read)
            : Reading(reader => ReadAll(reader.Prepared(statement), read));

    /// <summary>The first column of the first row, if there is one.</summary>
    public string? QueryText(FormattableString statement) => Query(statement, row => row.GetString(0)).FirstOrDefault();

    /// <summary>Counts up each time that the files were changed under the connections.</summary>
    public int Generation => Volatile.Read(ref _generation);

    /// <summary>Runs on a new connection of the pool's kind, held against a change of the files.</summary>
    /// <remarks>
    /// Held apart from the reads' gate: a mending that waited there for a long check or copy to end would hold up every
    /// read that came meanwhile, since a gate that someone waits to hold alone lets no new reader in.
    /// </remarks>
    public T WithOwnConnection<T>(Func<SqliteConnection, int, T> run)
    {
        lock (_beside)
        {
            using var connection = _files.OpenReader();
            return run(connection, _generation);
        }
    }

    public void Dispose()
    {
        CloseTheQueue();
        if (_writer.IsAlive)
            _writer.Join();
        _keeper.Dispose();
        _gate.EnterWriteLock();
        try
        {
            CloseReaders();
            if (_connection is { State: System.Data.ConnectionState.Open })
            {
                // The log is moved into the file, so that a copy of the file alone is whole.
                try
                {
                    _files.Archive.CatchUp();
                    Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
                }
                catch (SqliteException)
                {
                    // The log stays beside the file, and is replayed at the next start.
                }
            }
            ForgetPrepared();
            _connection?.Dispose();
            _files.Archive.Dispose();
        }
        finally
        {
            _gate.ExitWriteLock();
            Metrics.Dispose();
            // Once every file is closed, a server that waits for the folder may go on.
            _claim.Dispose();
        }
    }

    private void Connect(bool check = true)
    {
        ForgetPrepared();
        _connection = _files.OpenWriter();
        try
        {
            if (check && Scalar("PRAGMA quick_check(1)") is not "ok")
                throw new SqliteException("The database is damaged.", SqliteCorrupt);
            // The log is synced at every commit, before any write of the batch is answered, so that an answered write
            // outlives a power cut as it outlives a kill. Its file is cut back to what a restart of the log lets it
            // grow to, rather than keep the room of its longest.
            Scalar(
                $"PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {LogPagesPerRestart * 4096L}"
            );
            // What a log left by the last run holds is archived before anything may begin it anew.
            if ((uint)(long)Scalar("PRAGMA user_version")! is not 0 and var own)
            {
                _files.Archive.Follow(own);
                _files.Archive.CatchUp();
            }
            using (var transaction = _connection.BeginTransaction())
            {
                using (var command = Command(_connection, Schema.Tables))
                    command.ExecuteNonQuery();
                foreach (var migration in Schema.Migrations(Exists).ToList())
                {
                    using var command = _connection.CreateCommand();
                    command.CommandText = migration;
                    command.ExecuteNonQuery();
                }
                // Versions of islands that were being read when the server stopped, kept by servers before the pool.
                Scalar("DELETE FROM replaced_towns");
                transaction.Commit();
            }
            var number = (uint)(long)Scalar("PRAGMA user_version")!;
            while (number == 0)
                number = (uint)Random.Shared.Next(1, int.MaxValue);
            _number = number;
            // Whatever the log holds is archived before it is cut.
            _files.Archive.Follow(_number);
            _files.Archive.CatchUp();
            // Also proves, before any player asks, that the file can be written; the log then begins with page 1.
            Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
            (_logPages, _pagesWrittenBefore) = (0, 0);
            Scalar($"PRAGMA user_version = {(int)_number}");
            _files.Archive.CatchUp();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    private bool Exists(string query)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = query;
        return command.ExecuteScalar() is not null;
    }

    private void CloseAll()
    {
        CloseReaders();
        ForgetPrepared();
        _connection.Dispose();
    }

    /// <summary>Runs statements of the code's own, with no holes, on the writer's connection.</summary>
    private object? Scalar(string sql) => Prepared(FormattableStringFactory.Create(sql)).ExecuteScalar();

    /// <summary>The writer's statement of that text.</summary>
    private SqliteCommand Prepared(FormattableString statement) => Prepared(_prepared, _connection, statement);

    /// <summary>
    /// The connection's statement of that text, prepared once, with the holes' values bound afresh: the same few
    /// statements run again and again, and preparing one costs more than running it.
    /// </summary>
    private static SqliteCommand Prepared(
        Dictionary<string, SqliteCommand> prepared,
        SqliteConnection connection,
        FormattableString statement
    )
    {
        if (!prepared.TryGetValue(statement.Format, out var command))
        {
            command = Command(connection, statement);
            prepared[statement.Format] = command;
            return command;
        }
        for (var i = 0; i < statement.ArgumentCount; i++)
            command.Parameters[i].Value = statement.GetArgument(i) ?? DBNull.Value;
        return command;
    }

    private void ForgetPrepared()
    {
        foreach (var command in _prepared.Values)
            command.Dispose();
        _prepared.Clear();
    }

    private static List<T> ReadAll<T>(SqliteCommand command, Func<SqliteDataReader, T> read)
    {
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    private static SqliteCommand Command(SqliteConnection connection, FormattableString statement)
    {
        var command = connection.CreateCommand();
        var names = new object[statement.ArgumentCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = command
                .Parameters.AddWithValue($"@p{i}", statement.GetArgument(i) ?? DBNull.Value)
                .ParameterName;
        command.CommandText = string.Format(System.Globalization.CultureInfo.InvariantCulture, statement.Format, names);
        return command;
    }
}
