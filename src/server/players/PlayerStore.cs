namespace Mossgate.Server;

/// <summary>A player as the game server knows them; the friend code is public.</summary>
internal sealed record Player(string Id, string FriendCode);

/// <summary>The registered players.</summary>
internal sealed class PlayerStore(Database database)
{
    public Player? Find(string id) =>
        database.QueryText($"SELECT friend_code FROM players WHERE id = {id}") is { } code ? new(id, code) : null;

    public Task<Player> Register() =>
        database.Write(() =>
        {
            Player player;
            do player = new(Tokens.NewId(), Tokens.NewFriendCode());
            while (database.Execute($"INSERT OR IGNORE INTO players VALUES ({player.Id}, {player.FriendCode})") == 0);
            return player;
        });
}
