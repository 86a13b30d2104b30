namespace Mossgate.Server;

/// <summary>Every table of the database.</summary>
internal static class Schema
{
    public static FormattableString Tables =>
        $"""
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
            CREATE TABLE IF NOT EXISTS sessions (ticket_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS sessions_by_account ON sessions (account_id);
            CREATE TABLE IF NOT EXISTS towns (account_id TEXT PRIMARY KEY, content BLOB NOT NULL);
            CREATE TABLE IF NOT EXISTS town_uploads (account_id TEXT PRIMARY KEY, content BLOB);
            CREATE TABLE IF NOT EXISTS replaced_towns (id INTEGER PRIMARY KEY, content BLOB NOT NULL);
            """;
}
