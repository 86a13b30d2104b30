using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Channels;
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
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>So many writes wait at most for one commit; more wait for the next.</summary>
    private const int MostWritesInABatch = 256;

    /// <summary>Connections kept open for the next read; more are opened when more read at once.</summary>
    private const int MostIdleReaders = 64;

    private const int SqliteCorrupt = 11;

    /// <summary>
    /// Once the log holds so many pages (40 MB), the writer moves the rest of it into the file itself, between two
    /// batches, and waits a moment for the reads that still use it, so that the next batch writes the log anew from its
    /// start. The keeper copies the pages beside the writer all the time, so little is left to copy.
    /// </summary>
    /// <remarks>
    /// SQLite's own checkpoint after a commit would wait for the disk after every batch for as long as a read holds the
    /// log past that size, which under load is most of the time.
    /// </remarks>
    private const int LogPagesPerRestart = 10_000;

    /// <summary>How long a restart of the log waits for the reads that use it, and how soon it is tried again.</summary>
    private static readonly TimeSpan LogRestartWait = TimeSpan.FromMilliseconds(5);
    private static readonly TimeSpan LogRestartRetry = TimeSpan.FromMilliseconds(100);

    [ThreadStatic]
    private static Database? _writingOnThisThread;

    private static int _memoryCountSettled;

    private readonly Channel<Job> _queue = Channel.CreateUnbounded<Job>(new() { SingleReader = true });

    /// <summary>
    /// Idle connections, the most recently used on top. Counted apart, since a concurrent collection's own count
    /// stops every thread that uses it.
    /// </summary>
    private readonly ConcurrentStack<Reader> _idle = new();
    private int _idleCount;
    private readonly HashSet<Snapshot> _snapshots = [];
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

    /// <summary>Pages that the writer has put in the log since it last began it anew, as SQLite counts them.</summary>
    private long _logPages;
    private long _pagesWrittenBefore;
    private readonly System.Diagnostics.Stopwatch _sinceLogRestartTried = new();

    private Database(DatabaseFiles files, DatabaseSettings settings)
    {
        _files = files;
        Settings = settings;
        _writer = new Thread(WriteAll) { IsBackground = true, Name = "Database writer" };
        _keeper = new DatabaseKeeper(this, files);
    }

    public DatabaseSettings Settings { get; }

    /// <summary>Whether the log has grown long enough that the keeper should copy it into the file without a pause.</summary>
    public bool LogIsLong => Interlocked.Read(ref _logPages) >= LogPagesPerRestart / 2;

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
        var files = new DatabaseFiles(Path.Combine(folder, FileName), warn ?? (_ => { }), settings);
        files.Prepare();
        var database = new Database(files, settings);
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
        if (!_queue.Writer.TryWrite(job))
            throw new ObjectDisposedException(nameof(Database));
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

    /// <summary>
    /// A view of the database as it is now, which later writes do not change, for a reading that takes a while.
    /// </summary>
    public Snapshot BeginSnapshot()
    {
        _gate.EnterReadLock();
        try
        {
            var reader = TakeAReader();
            try
            {
                reader.Prepared($"BEGIN").ExecuteNonQuery();
                reader.Prepared($"SELECT count(*) FROM sqlite_schema").ExecuteScalar();
            }
            catch
            {
                reader.Dispose();
                throw;
            }
            var snapshot = new Snapshot(this, reader, _generation);
            lock (_snapshots)
                _snapshots.Add(snapshot);
            return snapshot;
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    /// <summary>
    /// Asks the writer to look at the file, and when it is damaged to set it aside and go on from what can be saved;
    /// finishes when that is done. A request made of a generation that was mended since does nothing.
    /// </summary>
    public Task Mend(string reason, int generation)
    {
        var job = new Job(null) { MendReason = reason, Generation = generation };
        return _queue.Writer.TryWrite(job) ? job.Done.Task : Task.CompletedTask;
    }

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
        _queue.Writer.TryComplete();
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
                    Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
                }
                catch (SqliteException)
                {
                    // The log stays beside the file, and is replayed at the next start.
                }
            }
            ForgetPrepared();
            _connection?.Dispose();
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>Takes the writes as they come, and commits what has come meanwhile in one transaction.</summary>
    private void WriteAll()
    {
        _writingOnThisThread = this;
        var batch = new List<Job>();
        while (_queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (batch.Count < MostWritesInABatch && _queue.Reader.TryRead(out var job))
            {
                if (job.MendReason is null)
                {
                    batch.Add(job);
                    continue;
                }
                Commit(batch, mayMend: true);
                batch.Clear();
                MendNow(job);
            }
            Commit(batch, mayMend: true);
            batch.Clear();
        }
    }

    private void Commit(List<Job> batch, bool mayMend, bool mayEmptyTheLog = true)
    {
        if (batch.Count == 0)
            return;
        var results = new object?[batch.Count];
        var failures = new Exception?[batch.Count];
        try
        {
            // A file that could not be opened again after a mending is tried again, as once room has been made.
            if (_connection.State != System.Data.ConnectionState.Open)
                Connect();
            Scalar("BEGIN IMMEDIATE");
            if (!RunTogether(batch, results))
            {
                // A write failed: the batch runs again from the start, each write within a savepoint of its own, so
                // that the failure undoes only its own statements. SQLite may have rolled back all of it already.
                RollBack();
                Scalar("BEGIN IMMEDIATE");
                RunEachAlone(batch, results, failures);
            }
            // Every batch writes the page that names the database, so that each log begins with it.
            Scalar($"PRAGMA user_version = {(int)_number}");
            Scalar("COMMIT");
        }
        catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage) && mayMend)
        {
            RollBack();
            // A statement that met damage changed nothing, so the whole batch runs again on the mended file.
            if (MendNow(damage.Message))
                Commit(batch, mayMend: false);
            else
                batch.ForEach(job => job.Done.TrySetException(damage));
            return;
        }
        catch (SqliteException full) when (DatabaseFiles.IsFull(full) && mayEmptyTheLog)
        {
            // The log may hold much that is in the file already: emptied, it gives its room back.
            RollBack();
            EmptyTheLog();
            Commit(batch, mayMend, mayEmptyTheLog: false);
            return;
        }
        catch (SqliteException failure)
        {
            // A full disk, say: nothing of the batch holds, and the next batch tries again.
            RollBack();
            var refusal = DatabaseFiles.IsFull(failure) ? DatabaseRefusedException.NoRoom(failure) : (Exception)failure;
            batch.ForEach(job => job.Done.TrySetException(refusal));
            return;
        }
        Interlocked.Add(ref _writes, batch.Count);
        _keeper.WritesCame();
        RestartTheLogWhenLong();
        for (var i = 0; i < batch.Count; i++)
        {
            if (failures[i] is { } failure)
                batch[i].Done.TrySetException(failure);
            else
                batch[i].Done.TrySetResult(results[i]);
        }
    }

    /// <summary>
    /// Runs the writes one after another in the open transaction; false, with the transaction to be rolled back, when
    /// one of them failed. Writes almost never fail, and a savepoint for each costs two statements more.
    /// </summary>
    private static bool RunTogether(List<Job> batch, object?[] results)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            try
            {
                results[i] = batch[i].Run!();
            }
            catch (Exception failure) when (!(failure is SqliteException damage && DatabaseFiles.IsCorruption(damage)))
            {
                return false;
            }
        }
        return true;
    }

    private void RunEachAlone(List<Job> batch, object?[] results, Exception?[] failures)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            Scalar("SAVEPOINT job");
            try
            {
                results[i] = batch[i].Run!();
                Scalar("RELEASE job");
            }
            catch (Exception failure) when (!(failure is SqliteException damage && DatabaseFiles.IsCorruption(damage)))
            {
                Scalar("ROLLBACK TO job; RELEASE job");
                failures[i] = failure;
            }
        }
    }

    /// <summary>
    /// Counts the pages of the batch just committed, and once the log is long, moves what is left of it into the file
    /// and waits a moment for the reads that use it, so that the next batch begins the log anew; when a read still holds
    /// it, tried again a little later.
    /// </summary>
    private void RestartTheLogWhenLong()
    {
        raw.sqlite3_db_status(_connection.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 0);
        var logPages = Interlocked.Add(ref _logPages, Math.Max(0, written - _pagesWrittenBefore));
        _pagesWrittenBefore = written;
        if (logPages < LogPagesPerRestart)
            return;
        if (_sinceLogRestartTried.IsRunning && _sinceLogRestartTried.Elapsed < LogRestartRetry)
            return;
        _sinceLogRestartTried.Restart();
        raw.sqlite3_busy_timeout(_connection.Handle, (int)LogRestartWait.TotalMilliseconds);
        try
        {
            if (
                raw.sqlite3_wal_checkpoint_v2(_connection.Handle, "main", raw.SQLITE_CHECKPOINT_RESTART, out _, out _)
                == raw.SQLITE_OK
            )
                Interlocked.Exchange(ref _logPages, 0);
        }
        finally
        {
            DatabaseFiles.WaitForLocksBriefly(_connection.Handle);
        }
    }

    /// <summary>Moves the whole log into the file and cuts it to nothing, once the reads that still use it are done.</summary>
    private void EmptyTheLog()
    {
        try
        {
            Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // The batch then fails as the disk is full.
        }
    }

    private void RollBack()
    {
        try
        {
            Scalar("ROLLBACK");
        }
        catch (SqliteException)
        {
            // There was no transaction left to roll back.
        }
    }

    private void MendNow(Job job)
    {
        try
        {
            if (job.Generation == _generation)
                MendNow(job.MendReason!);
            job.Done.TrySetResult(null);
        }
        catch (Exception failure)
        {
            job.Done.TrySetException(failure);
        }
    }

    /// <summary>
    /// Looks at the file afresh; when it is damaged, sets it aside and goes on from what can be saved. False when it
    /// is damaged and could not be mended, and is served as it is meanwhile.
    /// </summary>
    private bool MendNow(string reason)
    {
        // The keeper's checks and copies wait meanwhile, and one that runs is waited for before the gate.
        lock (_beside)
            return MendNowBesideTheKeeper(reason);
    }

    private bool MendNowBesideTheKeeper(string reason)
    {
        _gate.EnterWriteLock();
        try
        {
            // Closed without a checkpoint, and with the log's index set aside: an index that is not what SQLite wrote
            // there would copy the wrong pages into the file, and it is made again from the log itself.
            CloseAll();
            _files.ForgetTheLogsIndex();
        }
        finally
        {
            _generation++;
            _gate.ExitWriteLock();
        }
        try
        {
            // Looked at on a connection of its own, while reads go on.
            if (_files.Check() is null)
            {
                Connect(check: false);
                _files.Warn($"The server's database looked damaged ({reason}), but is whole; nothing was set aside.");
                return true;
            }
        }
        catch (SqliteException failure) when (!_files.IsDamage(failure))
        {
            _files.Warn($"The server's database could not be opened again ({failure.Message}).");
            ServeAsItIs();
            return false;
        }
        catch (SqliteException)
        {
            // Salvaged below.
        }

        // Meanwhile reads go on from the damaged file on the pool's connections; only writes wait.
        string outcome;
        try
        {
            outcome = _files.Salvage();
        }
        catch (DatabaseRefusedException refused)
        {
            // Never an empty file while a damaged one holds the players: the damaged one is served as it is, and
            // the keeper tries again.
            _files.Warn(refused.Message);
            ServeAsItIs();
            return false;
        }
        _gate.EnterWriteLock();
        try
        {
            CloseReaders();
            var kept = _files.SetAsideTheDamaged();
            _files.PutTheSalvageInPlace();
            _files.Warn(
                $"The server's database could not be used ({reason}); it was kept as {kept}, and a new one begun. {outcome}"
            );
            // The salvage has just written it whole.
            Connect(check: false);
            _keeper.CopySoon();
            return true;
        }
        catch (SqliteException failure)
        {
            _files.Warn($"The server's database could not be opened again ({failure.Message}).");
            ServeAsItIs();
            return false;
        }
        finally
        {
            _generation++;
            _gate.ExitWriteLock();
        }
    }

    private void ServeAsItIs()
    {
        try
        {
            Connect(check: false);
        }
        catch (SqliteException failure)
        {
            // Every write fails with this until a check finds the file again.
            _files.Warn($"The server's database cannot be written ({failure.Message}).");
        }
    }

    /// <summary>
    /// Keeps the damaged file under a name of its own, as it is, and goes on with a new one that holds the newest
    /// copy and every newer row that could still be read from the damaged file.
    /// </summary>
    /// <exception cref="DatabaseRefusedException">When the new file could not be written whole.</exception>
    private void SetAsideAndSalvage(string reason)
    {
        _connection?.Dispose();
        var outcome = _files.Salvage();
        var kept = _files.SetAsideTheDamaged();
        _files.PutTheSalvageInPlace();
        _files.Warn(
            $"The server's database could not be used ({reason}); it was kept as {kept}, and a new one begun. {outcome}"
        );
        Connect();
        _keeper.CopySoon();
    }

    private void Connect(bool check = true)
    {
        ForgetPrepared();
        _connection = _files.OpenWriter();
        try
        {
            if (check && Scalar("PRAGMA quick_check(1)") is not "ok")
                throw new SqliteException("The database is damaged.", SqliteCorrupt);
            Scalar($"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0");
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
            // Also proves, before any player asks, that the file can be written; the log then begins with page 1.
            Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
            (_logPages, _pagesWrittenBefore) = (0, 0);
            Scalar($"PRAGMA user_version = {(int)_number}");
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

    private T Reading<T>(Func<Reader, T> run)
    {
        for (var attempt = 0; ; attempt++)
        {
            var generation = Generation;
            _gate.EnterReadLock();
            try
            {
                return OnAPooledConnection(run);
            }
            catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage) && attempt == 0)
            {
                // Mended, the read is tried once more on the new file.
            }
            finally
            {
                _gate.ExitReadLock();
            }
            Mend("a read met a damaged page", generation).GetAwaiter().GetResult();
        }
    }

    private T OnAPooledConnection<T>(Func<Reader, T> run)
    {
        var reader = TakeAReader();
        var ran = false;
        try
        {
            var result = run(reader);
            ran = true;
            return result;
        }
        finally
        {
            if (ran)
                GiveBack(reader);
            else
                reader.Dispose();
        }
    }

    private Reader TakeAReader()
    {
        if (!_idle.TryPop(out var idle))
            return new Reader(_files.OpenReader());
        Interlocked.Decrement(ref _idleCount);
        return idle;
    }

    /// <summary>Keeps the connection for the next read, or closes it when enough are idle.</summary>
    private void GiveBack(Reader reader)
    {
        if (Interlocked.Increment(ref _idleCount) <= MostIdleReaders)
        {
            _idle.Push(reader);
            return;
        }
        Interlocked.Decrement(ref _idleCount);
        reader.Dispose();
    }

    /// <summary>Closes every connection but the writer's; only while the gate is held alone.</summary>
    private void CloseReaders()
    {
        while (_idle.TryPop(out var idle))
        {
            Interlocked.Decrement(ref _idleCount);
            idle.Dispose();
        }
        lock (_snapshots)
        {
            foreach (var snapshot in _snapshots)
                snapshot.Revoke();
            _snapshots.Clear();
        }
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

    /// <summary>A connection of the pool, with the statements that it has prepared.</summary>
    internal sealed class Reader(SqliteConnection connection) : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> _prepared = [];

        public SqliteConnection Connection => connection;

        public SqliteCommand Prepared(FormattableString statement) =>
            Database.Prepared(_prepared, connection, statement);

        public void Dispose()
        {
            foreach (var command in _prepared.Values)
                command.Dispose();
            _prepared.Clear();
            connection.Dispose();
        }
    }

    /// <summary>A write waiting for the writer, or a request to mend the file.</summary>
    private sealed class Job(Func<object?>? run)
    {
        public Func<object?>? Run { get; } = run;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public string? MendReason { get; init; }
        public int Generation { get; init; }
    }

    /// <summary>One reading's own connection, in a read transaction that sees the database as it was at its start.</summary>
    public sealed class Snapshot : IDisposable
    {
        private readonly Database _database;
        private readonly Reader _reader;
        private readonly int _generation;
        private bool _revoked;

        internal Snapshot(Database database, Reader reader, int generation) =>
            (_database, _reader, _generation) = (database, reader, generation);

        public List<T> Query<T>(FormattableString statement, Func<SqliteDataReader, T> read) =>
            Held(() => ReadAll(_reader.Prepared(statement), read));

        /// <summary>Reads part of one stored value into the buffer, without loading the rest; returns the bytes read.</summary>
        /// <remarks>The table and column are names of the code's own; a missing row throws.</remarks>
        public int ReadPart(string table, string column, long row, long offset, Span<byte> buffer)
        {
            EnterHeld();
            try
            {
                using var blob = new SqliteBlob(_reader.Connection, table, column, row, readOnly: true);
                blob.Position = Math.Min(offset, blob.Length);
                return blob.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            }
            finally
            {
                _database._gate.ExitReadLock();
            }
        }

        /// <summary>Ends the read transaction, and gives the connection back to the pool.</summary>
        public void Dispose()
        {
            lock (_database._snapshots)
                if (!_database._snapshots.Remove(this))
                    return;
            _database._gate.EnterReadLock();
            try
            {
                GiveBack();
            }
            finally
            {
                _database._gate.ExitReadLock();
            }
        }

        internal void Revoke()
        {
            _revoked = true;
            _reader.Dispose();
        }

        private void GiveBack()
        {
            try
            {
                _reader.Prepared($"COMMIT").ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                _reader.Dispose();
                return;
            }
            _database.GiveBack(_reader);
        }

        private T Held<T>(Func<T> run)
        {
            EnterHeld();
            try
            {
                return run();
            }
            finally
            {
                _database._gate.ExitReadLock();
            }
        }

        /// <summary>Holds the gate for a read of this snapshot, which a mending since has ended.</summary>
        private void EnterHeld()
        {
            _database._gate.EnterReadLock();
            if (!_revoked && _generation == _database._generation)
                return;
            _database._gate.ExitReadLock();
            throw new InvalidDataException("The database was mended while this was read.");
        }
    }
}
