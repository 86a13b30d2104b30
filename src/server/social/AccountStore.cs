using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The social accounts and their sessions; device ids and tickets are kept only as hashes.</summary>
internal sealed class AccountStore(Database database)
{
    private const int SessionsPerAccount = 8;
    private const int ListedPlayers = 50;

    /// <summary>Whether the device has an account.</summary>
    public bool Knows(string deviceId) =>
        database.QueryText($"SELECT id FROM accounts WHERE device_hash = {Tokens.Hash(deviceId)}") is not null;

    /// <summary>Opens a session for the device's account; null when it has none and none is to be made.</summary>
    public Task<(Account Account, string Ticket)?> LogIn(string deviceId, bool createAccount) =>
        database.Write<(Account, string)?>(() =>
        {
            var device = Tokens.Hash(deviceId);
            var id = database.QueryText($"SELECT id FROM accounts WHERE device_hash = {device}");
            if (id is null && !createAccount)
                return null;
            id ??= Create(device);

            var ticket = Tokens.NewSecret();
            database.Execute(
                $"""
                INSERT INTO sessions VALUES ({Tokens.Hash(ticket)}, {id});
                DELETE FROM sessions WHERE rowid IN (
                    SELECT rowid FROM sessions WHERE account_id = {id}
                    ORDER BY rowid DESC LIMIT -1 OFFSET {SessionsPerAccount})
                """
            );
            return (Get(id), ticket);
        });

    public string? OwnerOf(string ticket) =>
        database.QueryText($"SELECT account_id FROM sessions WHERE ticket_hash = {Tokens.Hash(ticket)}");

    /// <summary>Frees the device and ends the account's sessions; false when the device is not this account's.</summary>
    public Task<bool> Unlink(string id, string deviceId) =>
        database.Write(() =>
            database.Execute(
                $"UPDATE accounts SET device_hash = NULL WHERE id = {id} AND device_hash = {Tokens.Hash(deviceId)}"
            ) > 0
            && database.Execute($"DELETE FROM sessions WHERE account_id = {id}") > 0
        );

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
        await database.WriteOne($"UPDATE OR IGNORE accounts SET display_name = {name} WHERE id = {id}") > 0;

    public Task SetUserData(string id, UserData data) =>
        database.WriteOne($"UPDATE accounts SET user_data = {data.ToJson()} WHERE id = {id}");

    public Task AddToList(string id) =>
        database.WriteOne($"UPDATE accounts SET listed_at = {DateTime.UtcNow.Ticks} WHERE id = {id}");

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

    // The game lists only players who have user data, and writes none in ordinary play.
    private string Create(string deviceHash)
    {
        while (true)
        {
            var (id, name) = (Tokens.NewId(), DisplayNames.Generate());
            var data = new UserData(name, Level: 1, Vip: false).ToJson();
            if (
                database.Execute($"INSERT OR IGNORE INTO accounts VALUES ({id}, {deviceHash}, {name}, {data}, NULL)")
                > 0
            )
                return id;
        }
    }

    private static Account Read(SqliteDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), row.GetBoolean(3));
}
