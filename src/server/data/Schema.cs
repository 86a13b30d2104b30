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
            user_data TEXT NOT NULL, listed_at INTEGER);
        CREATE INDEX IF NOT EXISTS listed_accounts ON accounts (listed_at DESC, id) WHERE listed_at IS NOT NULL;
        CREATE TABLE IF NOT EXISTS sessions (ticket_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_by_account ON sessions (account_id);
        CREATE TABLE IF NOT EXISTS replaced_towns (id INTEGER PRIMARY KEY, content BLOB NOT NULL);
        """;

    /// <summary>
    /// Each account's island, and beside it the pending upload that is to replace it: an upload is written once, in
    /// the row that it keeps when it is finalised.
    /// </summary>
    public const string Towns = """
        CREATE TABLE IF NOT EXISTS towns (
            account_id TEXT NOT NULL, pending INTEGER NOT NULL DEFAULT 0, content BLOB,
            PRIMARY KEY (account_id, pending), CHECK (pending = 1 OR content NOT NULL));
        """;

    /// <summary>
    /// Makes a file of a server that kept uploads in a table of their own, and islands without a pending column, like
    /// ours; nothing when it is ours already.
    /// </summary>
    public static IEnumerable<string> Migrations(Func<string, bool> exists)
    {
        if (!exists("SELECT 1 FROM pragma_table_info('towns') WHERE name = 'pending'"))
        {
            yield return "ALTER TABLE towns RENAME TO towns_before_uploads_in_place";
            yield return Towns;
            yield return "INSERT INTO towns (account_id, content) SELECT account_id, content FROM towns_before_uploads_in_place";
            yield return "DROP TABLE towns_before_uploads_in_place";
        }
        if (exists("SELECT 1 FROM sqlite_schema WHERE name = 'town_uploads'"))
        {
            yield return "INSERT OR IGNORE INTO towns SELECT account_id, 1, content FROM town_uploads";
            yield return "DROP TABLE town_uploads";
        }
    }
}
