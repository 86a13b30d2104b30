using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The social accounts and their sessions; device ids and tickets are kept only as hashes.</summary>
internal sealed class AccountStore(Database database)
{
    private readonly KnownSessions _sessions = new(database);

    /// <summary>The sessions that an account holds at most; a salvage keeps to it too.</summary>
    public const int SessionsPerAccount = 8;

    /// <summary>
    /// How long an ended session or an unlinked device is remembered as ended, for a salvage that merges a copy made
    /// before it; far longer than the copy is ever older than the file.
    /// </summary>
    public static readonly TimeSpan EndingsKept = TimeSpan.FromDays(7);
    private const int ListedPlayers = 50;

    /// <summary>Whether the device has an account.</summary>
    public bool Knows(string deviceId) =>
        database.QueryText($"SELECT id FROM accounts WHERE device_hash = {Tokens.Hash(deviceId)}") is not null;

    /// <summary>Opens a session for the device's account; null when it has none and none is to be made.</summary>
    /// <remarks>
    /// The writer runs only the statements: the hashes and the ticket are made before, and the account is read on the
    /// pool once the session holds.
    /// </remarks>
    public async Task<(Account Account, string Ticket)?> LogIn(string deviceId, bool createAccount)
    {
        var device = Tokens.Hash(deviceId);
        var ticket = Tokens.NewSecret();
        var ticketHash = Tokens.Hash(ticket);
        var newAccount = createAccount ? NewAccount() : null;
        var (id, ended) = await database.Write<(string?, List<string>)>(() =>
        {
            var id = database.QueryText($"SELECT id FROM accounts WHERE device_hash = {device}");
            if (id is null)
            {
                if (newAccount is null)
                    return (null, []);
                id = Create(device, newAccount);
            }
            database.Execute($"INSERT INTO sessions VALUES ({ticketHash}, {id})");
            // The sessions past the newest go. Plain statements: one that returned what it deleted, or deleted what a
            // query listed, would build a table for that each time, which cost the writer ten times a sign-in's own work.
            var older = database.Query(
                $"""
                SELECT rowid, ticket_hash FROM sessions WHERE account_id = {id}
                ORDER BY rowid DESC LIMIT -1 OFFSET {SessionsPerAccount}
                """,
                row => (Row: row.GetInt64(0), TicketHash: row.GetString(1))
            );
            if (older.Count > 0)
            {
                database.Execute($"DELETE FROM sessions WHERE account_id = {id} AND rowid <= {older[0].Row}");
                Ended(older.ConvertAll(session => session.TicketHash), id);
            }
            return (id, older.ConvertAll(session => session.TicketHash));
        });
        _sessions.Forget(ended);
        return id is null ? null : (Get(id), ticket);
    }

    public string? OwnerOf(string ticket)
    {
        var ticketHash = Tokens.Hash(ticket);
        return _sessions.OwnerOf(
            ticketHash,
            () => database.QueryText($"SELECT account_id FROM sessions WHERE ticket_hash = {ticketHash}")
        );
    }

    /// <summary>Frees the device and ends the account's sessions; false when the device is not this account's.</summary>
    public async Task<bool> Unlink(string id, string deviceId)
    {
        var device = Tokens.Hash(deviceId);
        var ended = await database.Write(() =>
        {
            if (
                database.Execute(
                    $"""
                    UPDATE accounts SET device_hash = NULL,
                        check_sum = row_check(id, NULL, display_name, user_data, listed_at)
                    WHERE id = {id} AND device_hash = {device}
                    """
                ) == 0
            )
                return null;
            var sessions = database.Query(
                $"DELETE FROM sessions WHERE account_id = {id} RETURNING ticket_hash",
                row => row.GetString(0)
            );
            Ended([.. sessions, device], id);
            return sessions;
        });
        if (ended is null)
            return false;
        _sessions.Forget(ended);
        return ended.Count > 0;
    }

    public Account Get(string id) =>
        database
            .Query(
                $"""
                SELECT id, display_name, user_data,
                    EXISTS (SELECT 1 FROM towns WHERE account_id = accounts.id AND pending = 0)
                FROM accounts WHERE id = {id}
                """,
                Read
            )
            .FirstOrDefault()
        ?? throw Refusal.NotFound("There is no such player.");

    /// <summary>False when another account has the name.</summary>
    public async Task<bool> TryRename(string id, string name) =>
        await database.WriteOne(
            $"""
            UPDATE OR IGNORE accounts SET display_name = {name},
                check_sum = row_check(id, device_hash, {name}, user_data, listed_at)
            WHERE id = {id}
            """
        ) > 0;

    public Task SetUserData(string id, UserData data)
    {
        var json = data.ToJson();
        return database.WriteOne(
            $"""
            UPDATE accounts SET user_data = {json}, check_sum = row_check(id, device_hash, display_name, {json}, listed_at)
            WHERE id = {id}
            """
        );
    }

    public Task AddToList(string id)
    {
        var now = DateTime.UtcNow.Ticks;
        return database.WriteOne(
            $"""
            UPDATE accounts SET listed_at = {now}, check_sum = row_check(id, device_hash, display_name, user_data, {now})
            WHERE id = {id}
            """
        );
    }

    /// <summary>
    /// Remembers the ended tickets (and an unlinked device) of the account, so that a salvage that begins from an
    /// older copy ends them again; the oldest past their keep go meanwhile, two at most for each, which outpaces them.
    /// </summary>
    /// <remarks>Only on the writer.</remarks>
    private void Ended(List<string> hashes, string accountId)
    {
        var now = DateTime.UtcNow.Ticks;
        foreach (var hash in hashes)
            database.Execute($"INSERT OR IGNORE INTO endings VALUES ({hash}, {accountId}, {now})");
        database.Execute(
            $"""
            DELETE FROM endings WHERE rowid IN (SELECT rowid FROM endings ORDER BY rowid LIMIT 2)
                AND ended_at < {now - EndingsKept.Ticks}
            """
        );
    }

    /// <summary>The players who were on their island most recently.</summary>
    public List<Account> Listed() =>
        database.Query(
            $"""
            SELECT id, display_name, user_data,
                EXISTS (SELECT 1 FROM towns WHERE account_id = accounts.id AND pending = 0)
            FROM accounts WHERE listed_at IS NOT NULL ORDER BY listed_at DESC, id LIMIT {ListedPlayers}
            """,
            Read
        );

    /// <summary>An id, a name and the first user data for an account that may be made.</summary>
    private static NewAccountRow NewAccount()
    {
        var (id, name) = (Tokens.NewId(), DisplayNames.Generate());
        return new(id, name, new UserData(name, Level: 1, Vip: false).ToJson());
    }

    // The game lists only players who have user data, and writes none in ordinary play.
    private string Create(string deviceHash, NewAccountRow row)
    {
        while (
            database.Execute(
                $"""
                INSERT OR IGNORE INTO accounts
                VALUES ({row.Id}, {deviceHash}, {row.Name}, {row.UserData}, NULL, {RowCheck.Of(
                    row.Id,
                    deviceHash,
                    row.Name,
                    row.UserData,
                    null
                )})
                """
            ) == 0
        )
            // An id or a name that is taken already, seldom: another is made.
            row = NewAccount();
        return row.Id;
    }

    private sealed record NewAccountRow(string Id, string Name, string UserData);

    private static Account Read(SqliteDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), row.GetBoolean(3));
}
