using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>Rows whose own page is lost, made again from what the indexes hold.</summary>
internal static partial class Salvage
{
    /// <summary>
    /// Rows whose own page is lost, made again from what their table's indexes hold, each with the values that no
    /// index holds; false when the row would be worth nothing. A device thus keeps the account that it signs in to.
    /// </summary>
    private static readonly Dictionary<string, Func<Dictionary<string, object?>, bool>> Remade = new()
    {
        ["accounts"] = row =>
        {
            if (row.GetValueOrDefault("id") is null || row.GetValueOrDefault("device_hash") is null)
                return false;
            if (row.GetValueOrDefault("display_name") is not string name)
                row["display_name"] = name = DisplayNames.Generate();
            row["user_data"] = new UserData(name, Level: 1, Vip: false).ToJson();
            return true;
        },
        ["sessions"] = row =>
            row.GetValueOrDefault("ticket_hash") is not null && row.GetValueOrDefault("account_id") is not null,
        ["players"] = row =>
            row.GetValueOrDefault("id") is not null && row.GetValueOrDefault("friend_code") is not null,
    };

    private static bool Has(SqliteConnection target, string table, long rowid)
    {
        using var command = target.CreateCommand();
        command.CommandText = $"SELECT 1 FROM \"{table}\" WHERE rowid = @rowid";
        command.Parameters.AddWithValue("@rowid", rowid);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>For each rowid that an index of one column names, the values that the indexes hold for it.</summary>
    private static Dictionary<long, Dictionary<string, object?>> IndexedValues(SqliteConnection source, string table)
    {
        var rows = new Dictionary<long, Dictionary<string, object?>>();
        List<(string Index, string Column)> indexes;
        try
        {
            indexes = Query(
                source,
                $"""
                SELECT il.name, ii.name FROM pragma_index_list('{table}') AS il, pragma_index_info(il.name) AS ii
                WHERE il.partial = 0 AND ii.name IS NOT NULL
                  AND (SELECT count(*) FROM pragma_index_info(il.name)) = 1
                """,
                row => (row.GetString(0), row.GetString(1))
            );
        }
        catch (SqliteException)
        {
            return rows;
        }
        foreach (var (index, column) in indexes)
        {
            // Forwards until a damaged page, then backwards from the end up to it.
            foreach (var order in new[] { "", " DESC" })
            {
                try
                {
                    using var command = source.CreateCommand();
                    command.CommandText =
                        $"SELECT rowid, \"{column}\" FROM \"{table}\" INDEXED BY \"{index}\" ORDER BY \"{column}\"{order}";
                    using var reader = command.ExecuteReader();
                    while (reader.Read())
                    {
                        var values = rows.TryGetValue(reader.GetInt64(0), out var known) ? known : [];
                        rows[reader.GetInt64(0)] = values;
                        values[column] = reader.IsDBNull(1) ? null : reader.GetValue(1);
                    }
                    break;
                }
                catch (SqliteException)
                {
                    // What was read before the damage is kept.
                }
            }
        }
        return rows;
    }

    private static bool TryRemake(
        SqliteConnection target,
        string table,
        long rowid,
        Dictionary<string, object?> indexed,
        Func<Dictionary<string, object?>, bool> remake
    )
    {
        // A made-up name may be taken already; another is then tried.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var values = new Dictionary<string, object?>(indexed);
            if (!remake(values))
                return false;
            var columns = values.Keys.ToArray();
            using var insert = Insert(target, table, columns, "IGNORE");
            insert.Parameters["@rowid"].Value = rowid;
            for (var i = 0; i < columns.Length; i++)
                insert.Parameters[i + 1].Value = values[columns[i]] ?? DBNull.Value;
            try
            {
                if (insert.ExecuteNonQuery() > 0)
                    return true;
            }
            catch (SqliteException refused) when (!IsUnwritable(refused))
            {
                return false;
            }
        }
        return false;
    }
}
