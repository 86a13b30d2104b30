using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The social accounts and their sessions; device ids and tickets are kept only as hashes.</summary>
/// <remarks>
/// Every read of an account goes through <see cref="Checked"/>, which holds the row against its sum: a garbled
/// profile is never served, and no write sums a garbled row afresh.
/// </remarks>
internal sealed class AccountStore(Database database)
{
    private readonly KnownSessions _sessions = new(database);

    /// <summary>
    /// The versions of accounts found garbled, each with the generation of the database then, and each told to the
    /// database once: a mending that restores the file makes a new generation, in which the row is read afresh.
    /// </summary>
    private readonly ConcurrentDictionary<Version, int> _garbled = new();

    /// <summary>What a read of accounts selects, in the order that <see cref="Checked"/> reads it.</summary>
    private const string Selected = """
        SELECT rowid, check_sum, id, device_hash, display_name, user_data, listed_at,
            EXISTS (SELECT 1 FROM towns WHERE account_id = accounts.id AND pending = 0)
        FROM accounts
        """;

    /// <summary>The condition of a write to an account: its row holds its sum, which the write then makes afresh.</summary>
    private const string Whole = "check_sum = row_check(id, device_hash, display_name, user_data, listed_at)";

    /// <summary>The sessions that an account holds at most; a salvage keeps to it too.</summary>
    public const int SessionsPerAccount = 8;

    private const int ListedPlayers = 50;

    /// <summary>Opens a session for the device's account; null when it has none and none is to be made.</summary>
    /// <remarks>
    /// The account is read once, before: a garbled one is refused before its device is given a session, and a device
    /// that has none may make one only once <paramref name="beforeCreating"/> lets it. The writer runs only the
    /// statements (the hashes, the ticket and a new account's id and name are made before), and hands back the
    /// account's id and name as it committed them, so that nothing more is read after.
    /// </remarks>
    public async Task<(string Id, string DisplayName, string Ticket)?> LogIn(
        string deviceId,
        bool createAccount,
        Action beforeCreating
    )
    {
        var device = Tokens.Hash(deviceId);
        NewAccountRow? newAccount = null;
        if (OfDevice(device) is null && createAccount)
        {
            beforeCreating();
            newAccount = NewAccount();
        }
        var ticket = Tokens.NewSecret();
        var ticketHash = Tokens.Hash(ticket);
        var (id, name, ended) = await database.Write<(string?, string, List<string>)>(() =>
        {
            var (id, name) = database
                .Query(
                    $"SELECT id, display_name FROM accounts WHERE device_hash = {device}",
                    row => ((string?)row.GetString(0), row.GetString(1))
                )
                .FirstOrDefault();
            if (id is null)
            {
                // A sign-in of the device may have made it meanwhile; else it is made only when it may be.
                if (newAccount is null)
                    return (null, "", []);
                (id, name) = Create(device, newAccount);
            }
            // Above every rowid up to which the account's sessions are ended: a salvage that lost the newest sessions
            // would else give the next one a rowid that the account's ending covers.
            database.Execute(
                $"""
                INSERT INTO sessions (rowid, ticket_hash, account_id) VALUES (
                    max(
                        coalesce((SELECT max(rowid) FROM sessions), 0),
                        coalesce((SELECT sessions_to FROM endings WHERE hash = '' AND account_id = {id}), 0)
                    ) + 1,
                    {ticketHash}, {id})
                """
            );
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
                EndSessions(id, upTo: older[0].Row);
            }
            return (id, name, older.ConvertAll(session => session.TicketHash));
        });
        _sessions.Forget(ended);
        return id is null ? null : (id, name, ticket);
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
                    FormattableStringFactory.Create(
                        $$"""
                        UPDATE accounts SET device_hash = NULL,
                            check_sum = row_check(id, NULL, display_name, user_data, listed_at)
                        WHERE id = {0} AND device_hash = {1} AND {{Whole}}
                        """,
                        id,
                        device
                    )
                ) == 0
            )
                return null;
            var sessions = database.Query(
                $"DELETE FROM sessions WHERE account_id = {id} RETURNING ticket_hash",
                row => row.GetString(0)
            );
            database.Execute($"INSERT OR IGNORE INTO endings VALUES ({device}, {id}, {DateTime.UtcNow.Ticks}, NULL)");
            // No device can sign in to the account again, so none of its sessions is ever valid again.
            EndSessions(id, upTo: long.MaxValue);
            return sessions;
        });
        if (ended is null)
        {
            // Refused as garbled, if that is why nothing changed.
            Get(id);
            return false;
        }
        _sessions.Forget(ended);
        return ended.Count > 0;
    }

    /// <exception cref="Refusal">404 when there is no such account, 503 when it is garbled.</exception>
    public Account Get(string id) =>
        Checked("WHERE id = {0}", id).FirstOrDefault() ?? throw Refusal.NotFound("There is no such player.");

    /// <summary>False when another account has the name.</summary>
    public async Task<bool> TryRename(string id, string name) =>
        await Changed(
            id,
            FormattableStringFactory.Create(
                $$"""
                UPDATE OR IGNORE accounts SET display_name = {1},
                    check_sum = row_check(id, device_hash, {1}, user_data, listed_at)
                WHERE id = {0} AND {{Whole}}
                """,
                id,
                name
            )
        );

    public Task SetUserData(string id, UserData data) =>
        Changed(
            id,
            FormattableStringFactory.Create(
                $$"""
                UPDATE accounts SET user_data = {1}, check_sum = row_check(id, device_hash, display_name, {1}, listed_at)
                WHERE id = {0} AND {{Whole}}
                """,
                id,
                data.ToJson()
            )
        );

    public Task AddToList(string id) =>
        Changed(
            id,
            FormattableStringFactory.Create(
                $$"""
                UPDATE accounts SET listed_at = {1}, check_sum = row_check(id, device_hash, display_name, user_data, {1})
                WHERE id = {0} AND {{Whole}}
                """,
                id,
                DateTime.UtcNow.Ticks
            )
        );

    /// <summary>
    /// Runs a write to the account, which changes only a whole row; false when it changed nothing.
    /// </summary>
    /// <exception cref="Refusal">404 when there is no such account, 503 when it is garbled.</exception>
    private async Task<bool> Changed(string id, FormattableString update)
    {
        if (await database.WriteOne(update) > 0)
            return true;
        Get(id);
        return false;
    }

    /// <summary>
    /// Remembers that every session of the account up to that rowid is ended, so that a salvage that begins from an
    /// older copy, or finds old rows on pages of the file, ends them again. A session lives until it is pushed out or
    /// its device unlinked, so this is kept as long as the account; one row an account, which only rises.
    /// </summary>
    /// <remarks>Only on the writer. A new session of the account takes a rowid above this.</remarks>
    private void EndSessions(string accountId, long upTo) =>
        database.Execute(
            $"""
            INSERT INTO endings VALUES ('', {accountId}, {DateTime.UtcNow.Ticks}, {upTo})
            ON CONFLICT (hash, account_id) DO UPDATE SET sessions_to = excluded.sessions_to, ended_at = excluded.ended_at
            WHERE excluded.sessions_to > sessions_to
            """
        );

    /// <summary>The players who were on their island most recently; a garbled one is left out.</summary>
    public List<Account> Listed() =>
        Checked("WHERE listed_at IS NOT NULL ORDER BY listed_at DESC, id LIMIT {0}", ListedPlayers, leaveOut: true);

    /// <summary>The account of the device's hash, if it has one.</summary>
    /// <exception cref="Refusal">503 when it is garbled.</exception>
    private Account? OfDevice(string deviceHash) => Checked("WHERE device_hash = {0}", deviceHash).FirstOrDefault();

    /// <summary>
    /// The accounts that the rest of the query finds (its holes numbered from {0}), each held against its sum. A
    /// garbled one is not served: the database is told, once for each version of the row, to mend it.
    /// </summary>
    /// <param name="leaveOut">A garbled account is left out of the list, not refused with it.</param>
    /// <exception cref="Refusal">503 when one is garbled and not to be left out.</exception>
    private List<Account> Checked(string rest, object? value, bool leaveOut = false)
    {
        var generation = database.Generation;
        var rows = database.Query(FormattableStringFactory.Create($"{Selected} {rest}", value), Read);
        var whole = new List<Account>(rows.Count);
        foreach (var (version, account, holds) in rows)
        {
            var known = _garbled.TryGetValue(version, out var garbledIn);
            if (holds && !(known && garbledIn == generation))
            {
                // Mended since it was found garbled.
                if (known)
                    _garbled.TryRemove(version, out _);
                whole.Add(account);
                continue;
            }
            var refusal = Garbled(version, generation);
            if (!leaveOut)
                throw refusal;
        }
        return whole;
    }

    /// <summary>
    /// Tells the database once of each garbled version, whose page is damaged although SQLite can read it, and
    /// refuses it for this generation; returns the refusal for this request.
    /// </summary>
    private Refusal Garbled(Version version, int generation)
    {
        // Answered at once; the mending goes on beside the writer. Once only: a copy made of the garbled file brings
        // the same row back, and a restore at every read would hold up every write.
        if (_garbled.TryAdd(version, generation))
            _ = database
                .Mend($"account {version.Row} failed its check", generation, garbled: true)
                .ContinueWith(mended => mended.Exception, TaskContinuationOptions.OnlyOnFaulted);
        else
            _garbled[version] = generation;
        return new(StatusCodes.Status503ServiceUnavailable, "This player is being mended; ask again later.");
    }

    /// <summary>One version of an account, as its row stands.</summary>
    private sealed record Version(long Row, long? Sum);

    /// <summary>An id, a name and the first user data for an account that may be made.</summary>
    private static NewAccountRow NewAccount(string? name = null)
    {
        var id = Tokens.NewId();
        name ??= DisplayNames.Generate();
        return new(id, name, new UserData(name, Level: 1, Vip: false).ToJson());
    }

    /// <summary>Drawn names tried before one is made from a count, which is always free.</summary>
    private const int NamesDrawn = 2;

    // The game lists only players who have user data, and writes none in ordinary play.
    /// <remarks>
    /// A few tries at most, on the writer: a drawn name may be taken, seldom while players are few and almost always
    /// once they are many, so the last try takes the name of the account's own rowid, which no other account has and
    /// no drawn name reaches. Only a name that a player chose in that very form can stand in its way: the sign-up is
    /// then refused, to be asked again, rather than tried for ever.
    /// </remarks>
    private (string Id, string Name) Create(string deviceHash, NewAccountRow row)
    {
        for (var attempt = 0; ; attempt++)
        {
            var counted = attempt >= NamesDrawn;
            var rowid = counted
                ? (
                    database
                        .Query($"SELECT max(rowid) FROM accounts", read => read.IsDBNull(0) ? 0 : read.GetInt64(0))
                        .Single() + 1
                )
                : 0;
            if (counted)
                row = NewAccount(DisplayNames.Counted(rowid));
            var sum = RowCheck.Of(row.Id, deviceHash, row.Name, row.UserData, null);
            var made = counted
                ? database.Execute(
                    $"""
                    INSERT OR IGNORE INTO accounts (rowid, id, device_hash, display_name, user_data, listed_at, check_sum)
                    VALUES ({rowid}, {row.Id}, {deviceHash}, {row.Name}, {row.UserData}, NULL, {sum})
                    """
                )
                : database.Execute(
                    $"""
                    INSERT OR IGNORE INTO accounts
                    VALUES ({row.Id}, {deviceHash}, {row.Name}, {row.UserData}, NULL, {sum})
                    """
                );
            if (made == 1)
                return (row.Id, row.Name);
            if (counted)
                throw DatabaseRefusedException.Busy();
            // An id or a name that is taken already: another is made.
            row = NewAccount();
        }
    }

    private sealed record NewAccountRow(string Id, string Name, string UserData);

    /// <summary>An account as <see cref="Selected"/> reads it, and whether it holds its sum.</summary>
    private static (Version Version, Account Account, bool Holds) Read(SqliteDataReader row)
    {
        var sum = row.IsDBNull(1) ? (long?)null : row.GetInt64(1);
        object?[] covered = [.. Enumerable.Range(2, 5).Select(at => row.IsDBNull(at) ? null : row.GetValue(at))];
        var account = new Account(
            covered[0] as string ?? "",
            covered[2] as string ?? "",
            covered[3] as string ?? "",
            row.GetBoolean(7)
        );
        return (new Version(row.GetInt64(0), sum), account, RowCheck.Holds(sum, covered));
    }
}
