using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The statements that a salvage runs on the damaged file and the new one.</summary>
internal static partial class Salvage
{
    /// <summary>An insert whose first parameter is the rowid, then one for each column.</summary>
    /// <param name="conflict">What becomes of a row that is there already: IGNORE or REPLACE, a word of our own.</param>
    /// <param name="anyRowid">The row takes a rowid of the new file's, and its own is not used.</param>
    /// <param name="merge">What becomes of a row whose key is there already, in place of the conflict's word.</param>
    private static SqliteCommand Insert(
        SqliteConnection target,
        string table,
        string[] columns,
        string conflict,
        bool anyRowid = false,
        string merge = ""
    )
    {
        var command = target.CreateCommand();
        var names = string.Join(", ", columns.Select(column => $"\"{column}\""));
        var values = string.Join(", ", columns.Select((_, i) => $"@c{i}"));
        command.CommandText = anyRowid
            ? $"INSERT OR {conflict} INTO \"{table}\" ({names}) VALUES ({values}) {merge}"
            : $"INSERT OR {conflict} INTO \"{table}\" (rowid, {names}) VALUES (@rowid, {values}) {merge}";
        command.Parameters.Add("@rowid", SqliteType.Integer);
        for (var i = 0; i < columns.Length; i++)
            command.Parameters.Add(new SqliteParameter { ParameterName = $"@c{i}" });
        return command;
    }

    private static SqliteCommand Select(SqliteConnection source, string table, string[] columns, string where)
    {
        var command = source.CreateCommand();
        var names = string.Join(", ", columns.Select(column => $"\"{column}\""));
        command.CommandText = $"SELECT rowid, {names} FROM \"{table}\" WHERE {where}";
        return command;
    }

    /// <summary>Every table of the file and its columns.</summary>
    private static Dictionary<string, string[]> Columns(SqliteConnection connection) =>
        Query(
                connection,
                """
                SELECT t.name, c.name FROM sqlite_schema AS t, pragma_table_info(t.name) AS c
                WHERE t.type = 'table' AND t.name NOT LIKE 'sqlite_%' ORDER BY t.name, c.cid
                """,
                row => (Table: row.GetString(0), Column: row.GetString(1))
            )
            .GroupBy(pair => pair.Table)
            .ToDictionary(group => group.Key, group => group.Select(pair => pair.Column).ToArray());

    private static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
            }.ToString()
        );
        RowCheck.Register(connection).Open();
        RowCheck.RegisterOnOpen(connection);
        DatabaseFiles.WaitForLocksBriefly(connection.Handle);
        return connection;
    }
}
