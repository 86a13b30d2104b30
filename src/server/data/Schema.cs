using System.Runtime.CompilerServices;

namespace Mossgate.Server;

/// <summary>Every table of the database.</summary>
internal static class Schema
{
    public static FormattableString Tables => FormattableStringFactory.Create(Others + Towns);

    private const string Others = """
        CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, friend_code TEXT NOT NULL UNIQUE);
        CREATE TABLE IF NOT EXISTS consents (
            install_id TEXT PRIMARY KEY, time_answered INTEGER NOT NULL, given INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS crash_reports (
            id INTEGER PRIMARY KEY, received TEXT NOT NULL DEFAULT CURRENT_TIMESTAMP, friend_code TEXT NOT NULL,
            game_version TEXT NOT NULL, system TEXT NOT NULL, kind TEXT NOT NULL, stack_trace TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS feedback (
            id INTEGER PRIMARY KEY, received TEXT NOT NULL DEFAULT CURRENT_TIMESTAMP, friend_code TEXT NOT NULL,
            game_version TEXT NOT NULL, account_id TEXT NOT NULL, text TEXT NOT NULL);

        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT PRIMARY KEY, device_hash TEXT UNIQUE, display_name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            user_data TEXT NOT NULL, listed_at INTEGER, check_sum INTEGER);
        CREATE INDEX IF NOT EXISTS listed_accounts ON accounts (listed_at DESC, id) WHERE listed_at IS NOT NULL;
        CREATE TABLE IF NOT EXISTS sessions (ticket_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_by_account ON sessions (account_id);
        CREATE TABLE IF NOT EXISTS replaced_towns (id INTEGER PRIMARY KEY, content BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS endings (
            hash TEXT NOT NULL, account_id TEXT NOT NULL, ended_at INTEGER NOT NULL, sessions_to INTEGER,
            PRIMARY KEY (hash, account_id));
        """;

    /// <summary>
    /// Makes the endings of a server that remembered each ended ticket for a week like ours: each account that still
    /// holds its device remembers one rowid, below which all its sessions are ended (every session pushed out was
    /// older than those left, and so has a lower rowid), in place of its tickets. An unlinked account keeps its rows.
    /// </summary>
    private static readonly string[] EndingsMadeOurs =
    [
        "ALTER TABLE endings ADD COLUMN sessions_to INTEGER",
        """
            INSERT OR IGNORE INTO endings (hash, account_id, ended_at, sessions_to)
            SELECT '', s.account_id, (SELECT max(e.ended_at) FROM endings AS e WHERE e.account_id = s.account_id),
                min(s.rowid) - 1
            FROM sessions AS s
            WHERE s.account_id IN (
                SELECT e.account_id FROM endings AS e JOIN accounts AS a ON a.id = e.account_id
                WHERE a.device_hash IS NOT NULL)
            GROUP BY s.account_id
            """,
        "DELETE FROM endings WHERE hash <> '' AND account_id IN (SELECT account_id FROM endings WHERE hash = '')",
        // Each row written anew with the column, as a page read straight from the file must hold it.
        "UPDATE endings SET sessions_to = NULL WHERE hash <> ''",
    ];

    /// <summary>
    /// The rows that keep a sum of their values (<see cref="RowCheck"/>): the column of the sum, then those that it
    /// covers, in order. A row of theirs whose sum fails is garbled, and neither served nor salvaged.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> Checked = new Dictionary<string, string[]>
    {
        ["towns"] = ["check_sum", "account_id", "content"],
        ["accounts"] = ["check_sum", "id", "device_hash", "display_name", "user_data", "listed_at"],
    };

    /// <summary>
    /// Each account's island, and beside it the pending upload that is to replace it: an upload is written once, in
    /// the row that it keeps when it is finalised.
    /// </summary>
    public const string Towns = """
        CREATE TABLE IF NOT EXISTS towns (
            account_id TEXT NOT NULL, pending INTEGER NOT NULL DEFAULT 0, content BLOB, check_sum INTEGER,
            PRIMARY KEY (account_id, pending), CHECK (pending = 1 OR content NOT NULL));
        """;

    /// <summary>
    /// Makes a file of a server that kept uploads in a table of their own, islands without a pending column, rows
    /// without their sums, or endings of tickets alone, like ours; nothing when it is ours already. Every question is asked of the file as it was,
    /// before the first step.
    /// </summary>
    /// <remarks>The sums are computed by <see cref="RowCheck.FunctionName"/>, which the connection must know.</remarks>
    public static IEnumerable<string> Migrations(Func<string, bool> exists)
    {
        var (hadPending, townsHadSums, accountsHadSums, hadUploads, endingsHadRowids) = (
            exists("SELECT 1 FROM pragma_table_info('towns') WHERE name = 'pending'"),
            exists("SELECT 1 FROM pragma_table_info('towns') WHERE name = 'check_sum'"),
            exists("SELECT 1 FROM pragma_table_info('accounts') WHERE name = 'check_sum'"),
            exists("SELECT 1 FROM sqlite_schema WHERE name = 'town_uploads'"),
            exists("SELECT 1 FROM pragma_table_info('endings') WHERE name = 'sessions_to'")
        );
        var steps = Steps(hadPending, townsHadSums, accountsHadSums, hadUploads);
        return endingsHadRowids ? steps : steps.Concat(EndingsMadeOurs);
    }

    private static IEnumerable<string> Steps(bool hadPending, bool townsHadSums, bool accountsHadSums, bool hadUploads)
    {
        if (!hadPending)
        {
            yield return "ALTER TABLE towns RENAME TO towns_before_uploads_in_place";
            yield return Towns;
            yield return "INSERT INTO towns (account_id, content) SELECT account_id, content FROM towns_before_uploads_in_place";
            yield return "DROP TABLE towns_before_uploads_in_place";
        }
        else if (!townsHadSums)
            yield return "ALTER TABLE towns ADD COLUMN check_sum INTEGER";
        if (hadUploads)
        {
            yield return "INSERT OR IGNORE INTO towns (account_id, pending, content) SELECT account_id, 1, content FROM town_uploads";
            yield return "DROP TABLE town_uploads";
        }
        if (!townsHadSums)
            yield return $"UPDATE towns SET check_sum = {RowCheck.FunctionName}(account_id, content)";
        if (!accountsHadSums)
        {
            yield return "ALTER TABLE accounts ADD COLUMN check_sum INTEGER";
            yield return $"UPDATE accounts SET check_sum = {RowCheck.FunctionName}(id, device_hash, display_name, user_data, listed_at)";
        }
    }
}
