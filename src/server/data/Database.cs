using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The server's SQLite file, used through one connection by one request at a time.</summary>
/// <remarks>
/// Statements are interpolated strings whose holes always become parameters, never text. Damage found by a statement,
/// by the check at each checkpoint or at opening sets the file aside, and every row that can still be read goes on in a
/// new one.
/// </remarks>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    private const string DamagedSuffix = ".damaged";
    private const string SalvageSuffix = ".salvage";
    private const int WritesPerCheckpoint = 1000;

    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly string _path;
    private readonly Action<string> _warn;
    private readonly Lock _lock = new();
    private SqliteConnection _connection;
    private uint _number;
    private bool _inTransaction;
    private int _writesSinceCheckpoint;

    private Database(string path, Action<string> warn)
    {
        (_path, _warn) = (path, warn);
        _connection = NewConnection(path, SqliteOpenMode.ReadWriteCreate);
    }

    /// <summary>
    /// Opens or creates the database. A damaged one, or one that cannot be written, is kept under a name of its own
    /// and a new one begun with every row that could still be read; a write-ahead log that is not its own is kept
    /// aside and left out.
    /// </summary>
    /// <param name="warn">
    /// Told of each file that was set aside and of what could not be kept: on the opening thread, or later on the
    /// thread of the request that found the damage.
    /// </param>
    public static Database Open(string folder, Action<string>? warn = null)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        warn ??= _ => { };
        FinishASalvage(path);
        LeaveOutAForeignLog(path, warn);
        var database = new Database(path, warn);
        try
        {
            lock (database._lock)
            {
                try
                {
                    database.Connect();
                }
                catch (SqliteException damage) when (IsDamage(damage, path))
                {
                    database.SetAsideAndSalvage(damage.Message);
                }
            }
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Runs a statement and returns how many rows it changed.</summary>
    public int Execute(FormattableString statement) =>
        Guarded(() =>
        {
            using var command = Command(statement);
            var changed = command.ExecuteNonQuery();
            if (!_inTransaction)
                _writesSinceCheckpoint++;
            return changed;
        });

    public List<T> Query<T>(FormattableString statement, Func<SqliteDataReader, T> read) =>
        Guarded(() =>
        {
            using var command = Command(statement);
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(read(reader));
            return rows;
        });

    /// <summary>Reads part of one stored value into the buffer, without loading the rest; returns the bytes read.</summary>
    /// <remarks>The table and column are names of the code's own; a missing row throws.</remarks>
    public int ReadPart(string table, string column, long row, long offset, byte[] buffer) =>
        Guarded(() =>
        {
            using var blob = new SqliteBlob(_connection, table, column, row, readOnly: true);
            blob.Position = Math.Min(offset, blob.Length);
            return blob.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        });

    /// <summary>The first column of the first row, if there is one.</summary>
    public string? QueryText(FormattableString statement) => Query(statement, row => row.GetString(0)).FirstOrDefault();

    /// <summary>Runs several statements alone and as one: an exception undoes them all.</summary>
    public T Atomically<T>(Func<T> statements) =>
        Guarded(() =>
        {
            T result;
            using (var transaction = _connection.BeginTransaction())
            {
                _inTransaction = true;
                try
                {
                    result = statements();
                    transaction.Commit();
                }
                finally
                {
                    _inTransaction = false;
                }
            }
            _writesSinceCheckpoint++;
            return result;
        });

    public void Dispose()
    {
        lock (_lock)
            _connection.Dispose();
    }

    /// <summary>
    /// Runs a statement, or statements as one, alone. Damage that it meets is mended before it runs again on the new
    /// file, which is sound because a statement or transaction that fails changes nothing.
    /// </summary>
    private T Guarded<T>(Func<T> run)
    {
        lock (_lock)
        {
            if (_inTransaction)
                return run();
            T result;
            try
            {
                result = run();
            }
            catch (SqliteException damage) when (IsCorruption(damage))
            {
                SetAsideAndSalvage(damage.Message);
                result = run();
            }
            KeepUp();
            return result;
        }
    }

    /// <summary>Checkpoints now and then, and checks the file then: damage where nobody reads is silent.</summary>
    private void KeepUp()
    {
        if (_writesSinceCheckpoint < WritesPerCheckpoint)
            return;
        try
        {
            Checkpoint();
            if (Check() is { } damage)
                throw new SqliteException(damage, SqliteCorrupt);
        }
        catch (SqliteException damage) when (IsCorruption(damage))
        {
            SetAsideAndSalvage(damage.Message);
        }
    }

    /// <summary>Null when the file is whole; read afresh, because the connection's cache may hide the damage.</summary>
    private string? Check()
    {
        using var reader = NewConnection(_path, SqliteOpenMode.ReadOnly);
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        return command.ExecuteScalar() is "ok" ? null : "The database is damaged.";
    }

    /// <summary>
    /// Keeps the damaged file under a name of its own, as it is, and goes on with a new one that holds every row
    /// that could still be read from it.
    /// </summary>
    private void SetAsideAndSalvage(string reason)
    {
        // Closing moves what the log holds into the file where it can, which brings whole pages over damaged ones.
        _connection.Dispose();
        var salvaged = _path + SalvageSuffix;
        string outcome;
        try
        {
            outcome = Salvage.Copy(_path, salvaged).Describe();
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDelete(salvaged);
            outcome = $"Nothing could be carried over ({failure.Message}).";
        }
        var kept = SetAside(_path, [_path, _path + "-wal", _path + "-shm"]);
        if (File.Exists(salvaged))
            File.Move(salvaged, _path);
        _warn(
            $"The server's database could not be used ({reason}); it was kept as {kept}, and a new one begun. {outcome}"
        );
        Connect();
    }

    /// <summary>
    /// A salvage is written beside the damaged file and takes its name once that has been set aside; one that was
    /// cut short before then is begun again.
    /// </summary>
    private static void FinishASalvage(string path)
    {
        var salvaged = path + SalvageSuffix;
        if (!File.Exists(salvaged))
            return;
        if (File.Exists(path))
            TryDelete(salvaged);
        else
            File.Move(salvaged, path);
    }

    private static void TryDelete(string salvaged)
    {
        try
        {
            Salvage.DeleteWithItsJournal(salvaged);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // It is written over at the next salvage.
        }
    }

    private void Connect()
    {
        _connection = NewConnection(_path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            _connection.Open();
            if (Scalar("PRAGMA quick_check(1)") is not "ok")
                throw new SqliteException("The database is damaged.", SqliteCorrupt);
            // Only this class checkpoints, so that every log begins with the page that names its database.
            Scalar("PRAGMA wal_autocheckpoint = 0; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            using (var transaction = _connection.BeginTransaction())
            {
                using var command = Command(Schema.Tables);
                command.ExecuteNonQuery();
                transaction.Commit();
            }
            var number = (uint)(long)Scalar("PRAGMA user_version")!;
            while (number == 0)
                number = (uint)Random.Shared.Next(1, int.MaxValue);
            _number = number;
            // Also proves, before any player asks, that the file can be written.
            Checkpoint();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    private object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static SqliteConnection NewConnection(string path, SqliteOpenMode mode) =>
        new(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
            }.ToString()
        );

    /// <summary>Moves everything into the file, and begins the next log with the number of this database.</summary>
    private void Checkpoint()
    {
        _writesSinceCheckpoint = 0;
        Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
        // A pragma takes no parameter; the number is one that this class made.
        Scalar($"PRAGMA user_version = {(int)_number}");
    }

    private static void LeaveOutAForeignLog(string path, Action<string> warn)
    {
        var log = path + "-wal";
        if (!File.Exists(log) || !File.Exists(path))
            return;
        var firstPage = new byte[100];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            file.ReadAtLeast(firstPage, firstPage.Length, throwOnEndOfStream: false);
        var own = WriteAheadLog.DatabaseNumber(firstPage);
        // A file from before databases had numbers takes its log on trust, as it always did.
        if (own == 0 || WriteAheadLog.Owner(log) is not { } owner || owner == own)
            return;
        var kept = SetAside(path, [log, path + "-shm"]);
        warn($"The log beside the server's database belongs to another database; it was kept as {kept}, and left out.");
    }

    /// <summary>Moves the files under the first suffix that none of them has yet, and names the first.</summary>
    private static string SetAside(string path, string[] files)
    {
        var suffix = Enumerable
            .Range(1, int.MaxValue - 1)
            .Select(copy => copy == 1 ? DamagedSuffix : $"{DamagedSuffix}-{copy}")
            .First(suffix => !files.Any(file => ServerFiles.IsTaken(file + suffix)));
        foreach (var file in files.Where(File.Exists))
            File.Move(file, file + suffix);
        return Path.GetFileName(files[0] + suffix);
    }

    /// <summary>
    /// A file that SQLite cannot read, or refuses to write although the system would let it, is damaged; one that
    /// the system keeps from us is not, and must not be set aside as though it were.
    /// </summary>
    private static bool IsDamage(SqliteException failure, string path) =>
        failure.SqliteErrorCode switch
        {
            SqliteError or SqliteCorrupt or SqliteNotADatabase or SqliteIoError => true,
            SqliteReadOnly => IsWritable(path),
            _ => false,
        };

    /// <summary>What a statement meets on a page that is not what SQLite wrote there.</summary>
    private static bool IsCorruption(SqliteException failure) =>
        (failure.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsWritable(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private SqliteCommand Command(FormattableString statement)
    {
        var command = _connection.CreateCommand();
        var names = new object[statement.ArgumentCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = command
                .Parameters.AddWithValue($"@p{i}", statement.GetArgument(i) ?? DBNull.Value)
                .ParameterName;
        command.CommandText = string.Format(statement.Format, names);
        return command;
    }
}
