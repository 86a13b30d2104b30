using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The server's SQLite file, used through one connection by one request at a time.</summary>
/// <remarks>Statements are interpolated strings whose holes always become parameters, never text.</remarks>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    private const string DamagedSuffix = ".damaged";
    private const int WritesPerCheckpoint = 1000;

    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly Lock _lock = new();
    private uint _number;
    private bool _inTransaction;
    private int _writesSinceCheckpoint;

    private Database(string path)
    {
        _connection = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    }

    /// <summary>
    /// Opens or creates the database. A damaged one, or one that cannot be written, is kept under a name of its own
    /// and a new one begun; a write-ahead log that is not its own is kept aside and left out.
    /// </summary>
    /// <param name="warn">Told of each file that was set aside; it is called on the opening thread.</param>
    public static Database Open(string folder, Action<string>? warn = null)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        warn ??= _ => { };
        LeaveOutAForeignLog(path, warn);
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException damage) when (IsDamage(damage, path))
        {
            var kept = SetAside(path, [path, path + "-wal", path + "-shm"]);
            warn(
                $"The server's database could not be used ({damage.Message}); it was kept as {kept}, and a new one begun."
            );
            return OpenChecked(path);
        }
    }

    /// <summary>Runs a statement and returns how many rows it changed.</summary>
    public int Execute(FormattableString statement)
    {
        lock (_lock)
        {
            using var command = Command(statement);
            var changed = command.ExecuteNonQuery();
            AfterWrite();
            return changed;
        }
    }

    public List<T> Query<T>(FormattableString statement, Func<SqliteDataReader, T> read)
    {
        lock (_lock)
        {
            using var command = Command(statement);
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(read(reader));
            return rows;
        }
    }

    /// <summary>Reads part of one stored value into the buffer, without loading the rest; returns the bytes read.</summary>
    /// <remarks>The table and column are names of the code's own; a missing row throws.</remarks>
    public int ReadPart(string table, string column, long row, long offset, byte[] buffer)
    {
        lock (_lock)
        {
            using var blob = new SqliteBlob(_connection, table, column, row, readOnly: true);
            blob.Position = Math.Min(offset, blob.Length);
            return blob.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        }
    }

    /// <summary>The first column of the first row, if there is one.</summary>
    public string? QueryText(FormattableString statement) => Query(statement, row => row.GetString(0)).FirstOrDefault();

    /// <summary>Runs several statements alone and as one: an exception undoes them all.</summary>
    public T Atomically<T>(Func<T> statements)
    {
        lock (_lock)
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
            AfterWrite();
            return result;
        }
    }

    public void Dispose()
    {
        lock (_lock)
            _connection.Dispose();
    }

    private static Database OpenChecked(string path)
    {
        var database = new Database(path);
        try
        {
            database._connection.Open();
            if (database.QueryText($"PRAGMA quick_check(1)") != "ok")
                throw new SqliteException("The database is damaged.", SqliteCorrupt);
            // Only this class checkpoints, so that every log begins with the page that names its database.
            database.Execute($"PRAGMA wal_autocheckpoint = 0; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            database.Atomically(() => database.Execute(Schema.Tables));
            var number = (uint)database.Query($"PRAGMA user_version", row => row.GetInt64(0)).FirstOrDefault();
            while (number == 0)
                number = (uint)Random.Shared.Next(1, int.MaxValue);
            database._number = number;
            // Also proves, before any player asks, that the file can be written.
            database.Checkpoint();
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Moves everything into the file, and begins the next log with the number of this database.</summary>
    private void Checkpoint()
    {
        _writesSinceCheckpoint = 0;
        QueryText($"PRAGMA wal_checkpoint(TRUNCATE)");
        using var command = _connection.CreateCommand();
        // A pragma takes no parameter; the number is one that this class made.
        command.CommandText = $"PRAGMA user_version = {(int)_number}";
        command.ExecuteNonQuery();
    }

    private void AfterWrite()
    {
        if (!_inTransaction && ++_writesSinceCheckpoint >= WritesPerCheckpoint)
            Checkpoint();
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
