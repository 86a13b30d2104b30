/*
 * Cuts the power several times under a server that many players write to, then starts it once more
 * and looks for everything it had answered. In each round, every device has a task that raises its
 * profile's level and registers a new player, recording each only after a successful reply. The
 * records outlive the rounds and the data folder is the same throughout, so the last check covers
 * all the cuts together. The address changes with each start, so the request helpers take it from
 * the disk at each call.
 */
using System.Collections.Concurrent;
using System.Net.Http;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading;
using Xunit.Abstractions;

namespace Mossgate.Server.Tests;

/// <summary>
/// The standalone server's power cut while many players write: whatever it answered is there once it starts again,
/// though the disk keeps only what it was asked to.
/// </summary>
public sealed class PowerCutTests(ITestOutputHelper output) : IDisposable
{
    private const int Players = 24;
    private const int Cuts = 3;

    /// <summary>Every player comes from an address of its own, but a cut round makes many new ones.</summary>
    private static readonly string[] Options = ["--accounts-per-minute", "0"];

    /// <summary>
    /// The new folder belongs to this test; the disk only works in it, and Dispose here removes it.
    /// </summary>
    private readonly PowerCut _disk = new(Directory.CreateTempSubdirectory("mossgate-server-").FullName);

    public void Dispose()
    {
        // The server must be dead before its folder goes, and this also restores its files while
        // they still exist.
        _disk.Dispose();
        Directory.Delete(_disk.Folder, recursive: true);
    }

    [Fact]
    public async Task A_power_cut_in_the_middle_of_many_writes_loses_none_that_were_answered()
    {
        // Only the waits before the cuts are drawn from the seed; device names and the
        // interleaving of requests differ from run to run.
        var random = new Random(Seed.Today);
        var devices = Enumerable.Range(0, Players).Select(_ => Guid.NewGuid().ToString()).ToArray();
        // The highest level that the server has answered for each player's device, and the new players it answered.
        var levels = new ConcurrentDictionary<string, int>();
        // Newcomers test the making of accounts: each must still be able to sign in when creating
        // one is not allowed.
        var joined = new ConcurrentBag<string>();
        var (answered, undone) = (0, 0L);
        var disk = _disk;

        for (var cut = 0; cut < Cuts; cut++)
        {
            disk.Start(Options);
            using var http = new HttpClient(Loopback.Players());
            var cutting = false;
            var playing = devices.Select(device => Task.Run(() => Play(http, device))).ToArray();
            // Between 500 and 1499 ms of play, so that the cuts fall at different moments.
            await Task.Delay(500 + random.Next(1000));
            // The cut comes before the flag, so that players are still writing when the server
            // dies. Until the flag is set they go on trying, and their failed calls are swallowed.
            undone += disk.Cut();
            Volatile.Write(ref cutting, true);
            // Every player must stop before the client is disposed and the next round starts. A
            // failure the loop doesn't catch surfaces here and fails the test.
            await Task.WhenAll(playing);

            async Task Play(HttpClient http, string device)
            {
                // Begins one above the highest answered level. If 7 was answered and 8 and 9 were
                // lost, the next round begins at 8 again; within a round the level rises even
                // after a loss.
                for (var level = levels.GetValueOrDefault(device) + 1; !Volatile.Read(ref cutting); level++)
                {
                    // Only failures without an HTTP status count as the cut; a server that answers
                    // with an error status fails the test.
                    try
                    {
                        var (id, ticket) = await SignIn(http, device, create: true);
                        await Call(
                            http,
                            "objects",
                            ticket,
                            new
                            {
                                EntityId = id,
                                Name = "UserData",
                                Data = new
                                {
                                    UserName = "Cut",
                                    Level = level,
                                    Vip = false,
                                },
                            }
                        );
                        // Set only after Call has accepted the reply. Each device has a single
                        // task at a time, so the last value set is the highest answered.
                        levels[device] = level;
                        var newcomer = Guid.NewGuid().ToString();
                        await SignIn(http, newcomer, create: true);
                        joined.Add(newcomer);
                        Interlocked.Add(ref answered, 2);
                    }
                    catch (Exception lost)
                        when (lost is HttpRequestException { StatusCode: null } or IOException or TaskCanceledException)
                    {
                        // Cut by the power: neither answered nor counted.
                    }
                }
            }
        }

        // Starts on the files as the last cut left them. Creation is refused from here on, so a
        // lost account cannot quietly be made anew.
        disk.Start(Options);
        using var after = new HttpClient(Loopback.Players());
        foreach (var device in devices)
        {
            var (id, ticket) = await SignIn(after, device, create: false);
            var profile = await Call(after, "profile", ticket, new { EntityId = id });
            // The stored object comes back as a string of JSON inside the JSON reply, so it is
            // parsed a second time.
            var data = JsonDocument.Parse(profile.GetProperty("Objects").GetProperty("UserData").GetString()!);
            // A write cut by the power may have been made without its answer, but never one answered and lost.
            Assert.InRange(data.RootElement.GetProperty("Level").GetInt32(), levels[device], int.MaxValue);
        }
        // Gathered first and asserted after, so that a failure shows all the lost players and not
        // just the first.
        var lost = new List<string>();
        foreach (var newcomer in joined)
            if (await SignInReply(after, newcomer, create: false) is { IsSuccessStatusCode: false })
                lost.Add(newcomer);
        Assert.Empty(lost);
        // Else the disk kept all, and the cut proved nothing.
        Assert.True(undone > 0, "The power cuts undid no write.");
        output.WriteLine(
            $"{Cuts} power cuts under {Players} players: {answered} writes answered, {undone} bytes unsynced dropped, none lost (seed {Seed.Today})"
        );
    }

    private async Task<(string Id, string Ticket)> SignIn(HttpClient http, string device, bool create)
    {
        using var reply = await SignInReply(http, device, create);
        var body = await reply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("PlayerId").GetString()!, body.GetProperty("SessionTicket").GetString()!);
    }

    private Task<HttpResponseMessage> SignInReply(HttpClient http, string device, bool create) =>
        http.PostAsync(
            new Uri(_disk.Address, "/social/login"),
            Json(new { DeviceId = device, CreateAccount = create })
        );

    private static StringContent Json(object body) =>
        new(JsonSerializer.Serialize(body), System.Text.Encoding.UTF8, "application/json");

    private async Task<JsonElement> Call(HttpClient http, string path, string ticket, object body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_disk.Address, $"/social/{path}"))
        {
            Content = Json(body),
        };
        request.Headers.Authorization = new("Bearer", ticket);
        using var reply = await http.SendAsync(request);
        return await reply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>();
    }
}
