using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The server's SQLite file, used through one connection by one request at a time.</summary>
/// <remarks>Statements are interpolated strings whose holes always become parameters, never text.</remarks>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly Lock _lock = new();

    private Database(string path)
    {
        _connection = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    }

    /// <summary>Opens or creates the database; a damaged one is set aside and a new one begun.</summary>
    public static Database Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException damage)
            when (damage.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            foreach (var file in new[] { path, path + "-wal", path + "-shm" }.Where(File.Exists))
                File.Move(file, file + ".damaged", overwrite: true);
            return OpenChecked(path);
        }
    }

    /// <summary>Runs a statement and returns how many rows it changed.</summary>
    public int Execute(FormattableString statement)
    {
        lock (_lock)
        {
            using var command = Command(statement);
            return command.ExecuteNonQuery();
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

    /// <summary>The first column of the first row, if there is one.</summary>
    public string? QueryText(FormattableString statement) => Query(statement, row => row.GetString(0)).FirstOrDefault();

    /// <summary>Runs several statements alone and as one: an exception undoes them all.</summary>
    public T Atomically<T>(Func<T> statements)
    {
        lock (_lock)
        {
            using var transaction = _connection.BeginTransaction();
            var result = statements();
            transaction.Commit();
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
            database.Execute($"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            database.Atomically(() => database.Execute(Schema.Tables));
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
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
