using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>What was ended stays ended: the endings merged, and sessions and devices ended again.</summary>
internal static partial class Salvage
{
    /// <summary>Tables whose rows are all kept, from the copy and the damaged file alike, whatever their rowids.</summary>
    private static readonly HashSet<string> Unioned = ["endings"];

    /// <summary>
    /// How a row that another source holds already is merged into it, when both have the column: an account's sessions
    /// are ended up to the highest rowid that any source remembers.
    /// </summary>
    private static readonly Dictionary<string, (string Column, string Merge)> Merged = new()
    {
        ["endings"] = (
            "sessions_to",
            """
            ON CONFLICT (hash, account_id) DO UPDATE SET sessions_to = excluded.sessions_to
            WHERE excluded.sessions_to > sessions_to
            """
        ),
    };

    /// <summary>The test of a row's sum, for a table that keeps one in both files; else every row holds.</summary>
    private static Func<object?[], bool> Holds(string table, string[] columns)
    {
        if (!Schema.Checked.TryGetValue(table, out var covered) || !covered.All(columns.Contains))
            return _ => true;
        var at = covered.Select(column => Array.IndexOf(columns, column)).ToArray();
        return values => RowCheck.Holds(values[at[0]], [.. at[1..].Select(i => values[i])]);
    }

    /// <summary>
    /// Ends again every session and device link that the file remembers as ended, and keeps each account to its
    /// bound of sessions, the newest; a merge of an older copy with newer rows would bring them back. Rows with no
    /// sum, remade or from a file older than sums, are given theirs.
    /// </summary>
    private static EndedAgain EndAgain(SqliteConnection target)
    {
        var sessions = Count(
            target,
            """
            DELETE FROM sessions WHERE ticket_hash IN (SELECT hash FROM endings)
                OR rowid <= (SELECT sessions_to FROM endings WHERE hash = '' AND account_id = sessions.account_id)
            """
        );
        var devices = UnlinkAgain(target);
        var beyond = Count(
            target,
            $"""
            DELETE FROM sessions WHERE rowid IN (
                SELECT rowid FROM (
                    SELECT rowid, row_number() OVER (PARTITION BY account_id ORDER BY rowid DESC) AS newer
                    FROM sessions)
                WHERE newer > {AccountStore.SessionsPerAccount})
            """
        );
        Run(
            target,
            $"UPDATE towns SET check_sum = {RowCheck.FunctionName}(account_id, content) WHERE check_sum IS NULL"
        );
        Run(
            target,
            $"""
            UPDATE accounts SET check_sum = {RowCheck.FunctionName}(id, device_hash, display_name, user_data, listed_at)
            WHERE check_sum IS NULL
            """
        );
        return new EndedAgain(sessions + beyond, devices);
    }

    /// <summary>Frees every device that the endings name from the account that it was unlinked from.</summary>
    private static int UnlinkAgain(SqliteConnection target) =>
        Count(
            target,
            $"""
            UPDATE accounts SET device_hash = NULL,
                check_sum = {RowCheck.FunctionName}(id, NULL, display_name, user_data, listed_at)
            WHERE EXISTS (SELECT 1 FROM endings WHERE hash = accounts.device_hash AND account_id = accounts.id)
            """
        );

    private static int Count(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }
}
