using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http;
using System.Threading;
using Xunit.Abstractions;

namespace Mossgate.Server.Tests;

/// <summary>
/// Many players at once upload their islands again and again while others visit them. The ordinary run plays a short
/// one; MOSSGATE_LOAD_PLAYERS and MOSSGATE_LOAD_SECONDS give the full trial, such as 500 players for 60 s.
/// </summary>
public sealed class LoadTrialTests(ITestOutputHelper output) : IDisposable
{
    private const int Popular = 10;

    // Each player here uploads, and a new one syncs, far more often than people do, from one of a few addresses.
    private readonly RunningServer _server = RunningServer.Standalone(
        "--islands-per-minute",
        "0",
        "--accounts-per-minute",
        "0"
    );
    private readonly ConcurrentQueue<string> _errors = new();
    private long _requests;

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Players_who_upload_their_islands_while_others_visit_them_all_get_whole_answers()
    {
        var playerCount = Setting("MOSSGATE_LOAD_PLAYERS", 40);
        var seconds = Setting("MOSSGATE_LOAD_SECONDS", 3);
        var players = new SignedIn[playerCount];
        await Task.WhenAll(
            Enumerable
                .Range(0, playerCount)
                .Select(async number =>
                {
                    players[number] = await _server.SignIn();
                    await players[number].Upload(Town(number, 0));
                })
        );
        var numbers = players.Select((player, number) => (player.Id, number)).ToDictionary();

        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, playerCount).Select(number => Task.Run(() => Play(number))));
        clock.Stop();

        var memory = ((ServerProcess)_server.Host).PeakMegabytes;
        output.WriteLine(
            $"{playerCount} players for {clock.Elapsed.TotalSeconds:F0} s: {_requests} requests, {_errors.Count} errors, "
                + $"{_requests / clock.Elapsed.TotalSeconds:F0} requests/s, at most {memory} MB held by the server"
        );
        Assert.True(
            _errors.IsEmpty,
            $"{_errors.Count} errors, such as {string.Join("; ", _errors.Distinct().Take(3))}"
        );

        async Task Play(int number)
        {
            var random = new Random(number);
            for (var round = 1; clock.Elapsed.TotalSeconds < seconds && round < 100_000; round++)
            {
                var player = players[number];
                await Ask(3, () => player.Upload(Town(number, round)));
                // Half the visits go to a few islands that everybody wants to see, and that change all the time.
                var visited = players[random.Next(round % 2 == 0 ? Popular : playerCount)];
                await Ask(
                    2,
                    async () =>
                    {
                        var island = await player.Visit(visited.Id) ?? "";
                        var (owner, version) = Versions(island);
                        if (owner != numbers[visited.Id] || island != Town(owner, version))
                            throw new InvalidDataException(
                                $"An island of {island.Length} characters that nobody sent."
                            );
                    }
                );
                if (round % 4 == 0)
                    await Ask(1, () => _server.Sync());
                if (round % 8 == 0)
                    await Ask(2, player.JoinAndList);
            }
        }
    }

    private async Task Ask(int requests, Func<Task> ask)
    {
        try
        {
            await ask();
        }
        catch (Exception failure) when (failure is HttpRequestException or IOException or TaskCanceledException)
        {
            _errors.Enqueue(failure.Message);
        }
        Interlocked.Add(ref _requests, requests);
    }

    /// <summary>Each version of each island has a length of its own, so that a mix of two is told apart too.</summary>
    private static string Town(int owner, int version) =>
        $"{owner}/{version}.".PadRight(
            20_000 + (owner * 7919 + version * 104_729) % 40_000,
            (char)('a' + version % 26)
        );

    private static (int Owner, int Version) Versions(string island) =>
        island.Split('.')[0].Split('/') is [var owner, var version]
        && int.TryParse(owner, CultureInfo.InvariantCulture, out var o)
        && int.TryParse(version, CultureInfo.InvariantCulture, out var v)
            ? (o, v)
            : (-1, -1);

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), CultureInfo.InvariantCulture, out var value)
            ? value
            : otherwise;
}
