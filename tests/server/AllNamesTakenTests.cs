using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>Display names are unique, and never run out however many players there are.</summary>
public sealed class AllNamesTakenTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task With_every_drawn_name_taken_a_new_player_signs_up_and_an_old_one_signs_in()
    {
        var old = await _server.SignIn();
        _server.Restart(whileStopped: () =>
        {
            // Every name that a new account may draw, each held by an account of its own.
            using var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
            connection.Open();
            using var fill = connection.CreateCommand();
            fill.CommandText = """
                WITH
                    moods(word) AS (VALUES ('Breezy'), ('Merry'), ('Misty'), ('Plucky'), ('Salty'), ('Sandy'), ('Snug'), ('Sunny')),
                    animals(word) AS (VALUES ('Crab'), ('Curlew'), ('Gannet'), ('Heron'), ('Otter'), ('Puffin'), ('Seal'), ('Tern')),
                    numbers(n) AS (SELECT 1000 UNION ALL SELECT n + 1 FROM numbers WHERE n < 9999)
                INSERT OR IGNORE INTO accounts (id, device_hash, display_name, user_data, listed_at, check_sum)
                SELECT printf('T%015d', row_number() OVER ()), NULL, moods.word || ' ' || animals.word || ' ' || n, '{}', NULL, NULL
                FROM moods, animals, numbers
                """;
            fill.ExecuteNonQuery();
        });
        Assert.True(_server.Count("accounts") >= 8 * 8 * 9000);

        // Asked at once, both: neither waits behind the other for a name.
        var (newcomer, again) = (_server.SignIn(), _server.SignIn(old.DeviceId));
        var (made, signedIn) = (await newcomer, await again);

        Assert.Equal(old.Id, signedIn.Id);
        Assert.NotEqual(old.Id, made.Id);
        var second = await _server.SignIn();
        Assert.NotEqual(made.Name, second.Name, StringComparer.OrdinalIgnoreCase);
        Assert.All([made.Name, second.Name], name => Assert.InRange(name.Length, 3, 25));
    }
}
