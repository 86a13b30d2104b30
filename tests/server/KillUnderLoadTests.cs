using System.Collections.Concurrent;
using System.Net.Http;
using System.Text.Json;
using System.Threading;
using Xunit.Abstractions;

namespace Mossgate.Server.Tests;

/// <summary>The standalone server killed while many players write at once: whatever it answered is there afterwards.</summary>
public sealed class KillUnderLoadTests(ITestOutputHelper output) : IDisposable
{
    private const int Players = 60;
    private const int Kills = 3;

    private readonly RunningServer _server = RunningServer.Standalone();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_kill_in_the_middle_of_many_writes_loses_none_that_were_answered()
    {
        var random = new Random(Seed.Today);
        var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(_ => _server.SignIn()));
        // The highest level that the server has answered for each player, and the new players it has answered.
        var levels = new ConcurrentDictionary<string, int>();
        var joined = new ConcurrentBag<string>();
        var answered = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var killed = false;
            var playing = players.Select(player => Task.Run(() => Play(player))).ToArray();
            await Task.Delay(200 + random.Next(600));
            _server.Restart(whileStopped: () => killed = true);
            await Task.WhenAll(playing);
            for (var i = 0; i < players.Length; i++)
                players[i] =
                    await _server.SignIn(players[i].DeviceId) is var again && again.Id == players[i].Id
                        ? again
                        : throw new InvalidDataException($"{players[i].Id} lost its account.");

            async Task Play(SignedIn player)
            {
                for (var level = levels.GetValueOrDefault(player.Id) + 1; !Volatile.Read(ref killed); level++)
                {
                    try
                    {
                        await player.SetLevel(level);
                        levels[player.Id] = level;
                        var newcomer = Guid.NewGuid().ToString();
                        await _server.SignIn(newcomer);
                        joined.Add(newcomer);
                        Interlocked.Add(ref answered, 2);
                    }
                    catch (Exception cut) when (cut is HttpRequestException or IOException or TaskCanceledException)
                    {
                        // Cut by the kill: neither answered nor counted.
                    }
                }
            }
        }

        foreach (var player in players)
        {
            var profile = await player.Call("profile", new { EntityId = player.Id });
            var data = JsonDocument.Parse(profile.GetProperty("Objects").GetProperty("UserData").GetString()!);
            // A write cut by the kill may have been made without its answer, but never one answered and lost.
            Assert.InRange(data.RootElement.GetProperty("Level").GetInt32(), levels[player.Id], int.MaxValue);
        }
        var accounts = _server.Count("accounts");
        Assert.InRange(accounts, Players + joined.Count, int.MaxValue);
        output.WriteLine(
            $"{Kills} kills under {Players} players: {answered} writes answered, none lost (seed {Seed.Today})"
        );
    }
}
