using System.Net;
using System.Net.Http;

namespace Mossgate.Server.Tests;

/// <summary>
/// The running copy and the archive of the log committed since it bring the database back exactly as last committed:
/// nothing answered is lost, and nothing that was ended comes back.
/// </summary>
public sealed class RestoreTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(6, false, false)]
    [InlineData(24, false, false)]
    [InlineData(6, true, false)]
    [InlineData(6, false, true)] // islands replaced side by side, so that one commit spans many megabytes of the log
    public async Task Random_pages_damaged_after_a_thousand_writes_bring_back_the_last_committed_state_row_for_row(
        int pages,
        bool whileRunning,
        bool longCommits
    )
    {
        var random = new Random(Seed.Today + pages);
        var players = new List<SignedIn>();
        for (var i = 0; i < 40; i++)
        {
            var player = await _server.SignIn();
            await player.Upload($"the first island of {player.Id} " + new string('~', random.Next(100, 9000)));
            players.Add(player);
        }
        await _server.RestartAndCopy();

        // A thousand answered writes after the copy, among them endings: tickets pushed out by later sign-ins,
        // devices unlinked, islands replaced.
        var ended = new List<string>();
        var unlinked = new List<string>();
        for (var write = 0; write < 1000; write++)
        {
            var at = random.Next(players.Count);
            var player = players[at];
            switch (random.Next(10))
            {
                case 0 when !unlinked.Contains(player.DeviceId):
                    (await player.Post("unlink", new { player.DeviceId })).EnsureSuccessStatusCode();
                    unlinked.Add(player.DeviceId);
                    ended.Add(player.Ticket);
                    players[at] = await _server.SignIn();
                    break;
                case 1:
                    // Eight sign-ins more push the ticket out.
                    ended.Add(player.Ticket);
                    for (var again = 0; again < 8; again++, write++)
                        players[at] = await _server.SignIn(player.DeviceId);
                    break;
                case 2:
                    players[at] = await _server.SignIn(player.DeviceId);
                    break;
                case 3 when longCommits:
                    var uploads = Enumerable
                        .Range(0, 6)
                        .Select(i => players[(at + i) % players.Count])
                        .Distinct()
                        .Select(one =>
                            one.Upload($"island {write} of {one.Id} " + new string('#', random.Next(300_000, 500_000)))
                        );
                    await Task.WhenAll(uploads.ToList());
                    write += 5;
                    break;
                case 3:
                    await player.Upload($"island {write} of {player.Id} " + new string('#', random.Next(10, 12000)));
                    break;
                default:
                    await player.SetLevel(write);
                    break;
            }
        }
        var committed = _server.Dump();

        if (whileRunning)
        {
            Damage(random, pages);
            // Each player reads its account and island, and the reads that meet the damage begin the mending.
            foreach (var player in players)
                await player.Call("profile", new { EntityId = player.Id });
            // A mending that a read began is let finish before the stop; damage that no read met is found at the start.
            if (_server.Mended > 0)
                Assert.True(await _server.Told("kept as server.db.damaged", FoundWhole));
            _server.Restart();
        }
        else
            _server.Restart(whileStopped: () => Damage(random, pages));
        // Answered once the database is open; it writes nothing.
        (await _server.Send(HttpMethod.Get, "/terms-of-service/")).EnsureSuccessStatusCode();

        Assert.Equal(committed, _server.Dump());
        Assert.Contains(
            _server.Warnings,
            warning => warning.Contains("nothing was lost") || warning.Contains(FoundWhole)
        );
        foreach (var ticket in ended.TakeLast(30))
        {
            var refused = await _server.SendOnce(
                HttpMethod.Post,
                "/social/profile",
                RunningServer.Json(new { EntityId = "" }),
                ticket
            );
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }
    }

    /// <summary>
    /// Noise that falls only on pages whose newer version the log holds costs nothing: a reader that took the file's
    /// page for the last one, the log being written back, meets it; the log read afresh is whole, and its pages are
    /// written over the noise.
    /// </summary>
    private const string FoundWhole = "but is whole; nothing was set aside";

    /// <summary>Whole pages of noise, away from the first, which names every table and is tried apart.</summary>
    private void Damage(Random random, int pages)
    {
        using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        var count = file.Length / PageSize;
        var noise = new byte[PageSize];
        for (var i = 0; i < pages; i++)
        {
            random.NextBytes(noise);
            file.Position = random.NextInt64(1, count) * PageSize;
            file.Write(noise);
        }
    }
}
