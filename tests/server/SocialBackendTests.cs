/*
 * Drives accounts, sessions, display names and island uploads through the requests a game client
 * would send, against an embedded server that starts with two sample neighbours. Each test signs
 * players in, acts with their tickets, and checks the replies, what visitors then see, or a dump
 * of the stored data. xUnit builds the class anew for every test case, so no test sees another's
 * server, accounts or samples. Restarts within a test show what survives in the database, and one
 * of them rewrites its tables while the server is stopped.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Threading;

namespace Mossgate.Server.Tests;

public sealed class SocialBackendTests : IDisposable
{
    /// <summary>
    /// One sample has an island and the other has none, so that both kinds of listing and visit are
    /// covered. A test may replace an element and restart the server to see the change taken up.
    /// </summary>
    private readonly SampleNeighbour[] _samples =
    [
        new("one", "Sample One", 9, true, "sample town"u8.ToArray()),
        new("two", "Sample Two", 1, false, null),
    ];
    private readonly RunningServer _server;

    public SocialBackendTests() => _server = RunningServer.Embedded(_samples);

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_new_player_is_listed_by_a_generated_name_beside_the_samples_whose_islands_they_can_fetch()
    {
        // This account never joins, so it must not be in the list. The restart meets samples that
        // are stored already: were they added again, the list would be longer than the player and
        // two samples.
        await _server.SignIn();
        _server.Restart();
        var player = await _server.SignIn();

        var listed = await player.JoinAndList();

        Assert.Equal(3, listed.Length);
        Assert.Contains(player.Name, listed[0].GetProperty("Objects").GetProperty("UserData").ToString());
        // The player has uploaded nothing, the first sample has its town and the second was given
        // null, hence 0, 1, 0 in the order listed.
        Assert.Equal([0, 1, 0], listed.Select(profile => profile.GetProperty("Files").GetArrayLength()));
        Assert.Equal("sample town", await player.Visit(listed[1].GetProperty("Entity").GetProperty("Id").ToString()));
        Assert.Null(await player.Visit(listed[2].GetProperty("Entity").GetProperty("Id").ToString()));
    }

    [Fact]
    public async Task A_sample_that_takes_another_name_keeps_its_one_account_and_its_island()
    {
        // Only the name changes; "one" and the town stay, and by them the server has to see the
        // same neighbour rather than a new one.
        _samples[0] = _samples[0] with { Name = "Ada Quayle" };
        _server.Restart();

        var listed = await (await _server.SignIn()).JoinAndList();
        var names = listed.Select(profile => profile.GetProperty("Objects").GetProperty("UserData").ToString());

        // The player and two samples: a renamed sample taken for a new one would make four.
        Assert.Equal(3, listed.Length);
        Assert.Single(names, name => name.Contains("Ada Quayle"));
        Assert.DoesNotContain(names, name => name.Contains("Sample One"));
    }

    [Fact]
    public async Task A_device_finds_its_account_again_until_it_is_unlinked_and_no_secret_is_stored()
    {
        const string Device = "a-device-with-a-long-id";
        var first = await _server.SignIn(Device);
        var second = await _server.SignIn(Device);
        Assert.Equal(first.Id, second.Id);
        // Neither the device id nor the ticket may be stored as it was sent. A short id could turn
        // up in the dump by chance, which a long one does not.
        Assert.All([Device, first.Ticket], secret => Assert.DoesNotContain(secret, _server.Dump()));

        (await second.Post("unlink", new { DeviceId = Device })).EnsureSuccessStatusCode();

        // The unlinking was done with the second ticket, yet the first must end too: it ends every
        // session of the account, not just the one that asked.
        Assert.Equal(
            HttpStatusCode.Unauthorized,
            (await first.Post("profile", new { EntityId = first.Id })).StatusCode
        );
        Assert.NotEqual(first.Id, (await _server.SignIn(Device)).Id);
    }

    [Fact]
    public async Task A_session_is_refused_as_soon_as_it_ends_though_it_was_in_use_as_it_ended()
    {
        // Each round a ticket is used from several clients at once while it ends: by the sign-ins that push it out of
        // the sessions an account keeps, or by unlinking its device.
        for (var round = 0; round < 12; round++)
        {
            // A device for each round, so that no round inherits sessions from the one before.
            var device = $"a-device-of-round-{round}";
            var ending = await _server.SignIn(device);
            using var stop = new CancellationTokenSource();
            // The replies are thrown away unread, since both an answer and a refusal are right
            // while the ticket is ending.
            var users = Enumerable
                .Range(0, 4)
                .Select(_ =>
                    Task.Run(async () =>
                    {
                        while (!stop.IsCancellationRequested)
                            (await ending.Post("profile", new { EntityId = ending.Id })).Dispose();
                    })
                )
                .ToArray();
            // Gives the four clients time to have requests under way before the ticket ends.
            await Task.Delay(20);
            // Even rounds sign in eight more times, which must be enough to use up the sessions an
            // account keeps; if that number is raised beyond eight, so must this be. Odd rounds
            // unlink through a newer session of the same device.
            if (round % 2 == 0)
                for (var i = 0; i < 8; i++)
                    await _server.SignIn(device);
            else
                (
                    await (await _server.SignIn(device)).Post("unlink", new { DeviceId = device })
                ).EnsureSuccessStatusCode();

            // Asked while the four clients are still at it, so the refusal must hold at once and
            // not only when things are quiet.
            Assert.Equal(
                HttpStatusCode.Unauthorized,
                (await ending.Post("profile", new { EntityId = ending.Id })).StatusCode
            );
            await stop.CancelAsync();
            await Task.WhenAll(users);
            // Asked again after the last client is done: a request that was under way as the
            // session ended must not have brought it back.
            Assert.Equal(
                HttpStatusCode.Unauthorized,
                (await ending.Post("profile", new { EntityId = ending.Id })).StatusCode
            );
        }
    }

    [Fact]
    public async Task An_unfinished_upload_leaves_the_old_island_and_blocks_the_next_until_it_is_aborted()
    {
        var player = await _server.SignIn();
        await player.Upload("old");
        // Begun and sent but never finalized, so the upload stays pending.
        await player.Put(await player.BeginUpload(), "half");

        var blocked = await player.Post("files/initiate", player.OwnTown);
        Assert.Contains("\"Code\":1350", await blocked.Content.ReadAsStringAsync());
        Assert.Equal("old", await player.Visit(player.Id));

        // Without the abort, the pending upload would block the next one just as it blocked the
        // request above.
        await player.Post("files/abort", player.OwnTown);
        await player.Upload("new");
        Assert.Equal("new", await player.Visit(player.Id));
    }

    [Fact]
    public async Task A_file_that_kept_uploads_apart_from_the_islands_keeps_both()
    {
        var (finished, pending) = (await _server.SignIn(), await _server.SignIn());
        await finished.Upload("finished island");
        await pending.Upload("old island");
        // As a server before uploads were written in place kept them: the islands, and the pending ones apart.
        _server.Restart(whileStopped: () =>
        {
            // Without pooling the file is closed on disposal, rather than kept open by the pool
            // when the server starts again.
            using var file = new Microsoft.Data.Sqlite.SqliteConnection(
                $"Data Source={_server.DatabasePath};Pooling=false"
            );
            file.Open();
            using var command = file.CreateCommand();
            // The present table is renamed first, since the old layout needs its name. Only rows
            // that are not pending are copied, as the old table held finished islands alone. The
            // cast matters: a plain literal would be stored as text, not as a blob.
            command.CommandText = $"""
                ALTER TABLE towns RENAME TO islands;
                CREATE TABLE towns (account_id TEXT PRIMARY KEY, content BLOB NOT NULL);
                INSERT INTO towns SELECT account_id, content FROM islands WHERE pending = 0;
                DROP TABLE islands;
                CREATE TABLE town_uploads (account_id TEXT PRIMARY KEY, content BLOB);
                INSERT INTO town_uploads VALUES ('{pending.Id}', CAST('uploaded island' AS BLOB));
                """;
            command.ExecuteNonQuery();
        });

        Assert.Equal("finished island", await finished.Visit(finished.Id));
        Assert.Equal("old island", await pending.Visit(pending.Id));
        // The upload moved from the separate table must count as pending: it blocks a new one, is
        // not shown to visitors before it is finalized, and blocks nothing afterwards.
        var blocked = await pending.Post("files/initiate", pending.OwnTown);
        Assert.Contains("\"Code\":1350", await blocked.Content.ReadAsStringAsync());
        (await pending.Post("files/finalize", pending.OwnTown)).EnsureSuccessStatusCode();
        Assert.Equal("uploaded island", await pending.Visit(pending.Id));
        await pending.Upload("next island");
        Assert.Equal("next island", await pending.Visit(pending.Id));
    }

    [Fact]
    public async Task Visitors_get_a_whole_island_while_its_owner_uploads_it_again_and_again()
    {
        var owner = await _server.SignIn();
        // Stored before any visitor starts, so that every visit finds an island with a number to
        // read.
        await owner.Upload(Version(0));
        var visitors = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => _server.SignIn()));
        // The uploads set the pace: all forty are awaited, and the time is only a bound for a machine that is very busy.
        using var enough = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        // Only the uploading task changes the first count, but twelve visitors share the second,
        // which is therefore raised with Interlocked.
        var (uploads, visits, failures) = (0, 0, new ConcurrentQueue<string>());

        var uploading = Task.Run(async () =>
        {
            // The token is both the time limit and the signal to stop: cancelling it after the
            // fortieth upload ends the visitors' loops.
            while (!enough.IsCancellationRequested && uploads < 40)
                await owner.Upload(Version(++uploads));
            await enough.CancelAsync();
        });
        await Task.WhenAll(
            visitors.Select(visitor =>
                Task.Run(async () =>
                {
                    for (var visit = 0; visit < 1000 && !enough.IsCancellationRequested; visit++)
                    {
                        try
                        {
                            // A missing island becomes an empty text, whose number cannot be
                            // parsed; that exception is not caught below and fails the test.
                            var island = await visitor.Visit(owner.Id) ?? "";
                            // The number before the dot tells which version to build again and
                            // compare in full. Versions 1 and 27 are both filled with 'b', but are
                            // 200,013 and 200,351 characters long.
                            if (island != Version(int.Parse(island.Split('.')[0], CultureInfo.InvariantCulture)))
                                failures.Enqueue($"an island of {island.Length} characters that no upload sent");
                            Interlocked.Increment(ref visits);
                        }
                        catch (Exception failure) when (failure is HttpRequestException or IOException)
                        {
                            failures.Enqueue(failure.Message);
                        }
                    }
                })
            )
        );
        await uploading;

        // A run cut short by the time limit proves little, so it must have had enough uploads and
        // visits to overlap.
        Assert.True(uploads >= 10 && visits > 50, $"{uploads} uploads and {visits} visits");
        Assert.True(
            failures.IsEmpty,
            $"{failures.Count} of {visits + failures.Count} visits failed: {failures.FirstOrDefault()}"
        );

        // Each version has a length of its own, so that a mix of two is told apart too.
        static string Version(int number) => $"{number}.".PadRight(200_000 + number * 13, (char)('a' + number % 26));
    }

    [Fact]
    public async Task Nobody_changes_another_players_data_and_nothing_works_without_a_ticket()
    {
        var (victim, thief) = (await _server.SignIn("the-victims-device-id"), await _server.SignIn());
        await victim.Upload("mine");
        // A pending upload gives the strangers' put, finalize and abort something they could
        // really change.
        var uploadUrl = await victim.BeginUpload();
        var data = new
        {
            UserName = "Defaced",
            Level = 0,
            Vip = false,
        };
        var before = _server.Dump();

        // The thief has a valid ticket for another account and is forbidden; the guessed ticket
        // belongs to nobody, so it is unauthorized even with the victim's own ids.
        foreach (
            var (player, expected) in new[]
            {
                (thief, HttpStatusCode.Forbidden),
                (victim with { Ticket = "guess" }, HttpStatusCode.Unauthorized),
            }
        )
        {
            HttpResponseMessage[] replies =
            [
                await player.Put(uploadUrl, "theirs"),
                await player.Post("files/initiate", victim.OwnTown),
                await player.Post("files/finalize", victim.OwnTown),
                await player.Post("files/abort", victim.OwnTown),
                await player.Post(
                    "objects",
                    new
                    {
                        EntityId = victim.Id,
                        Name = "UserData",
                        Data = data,
                    }
                ),
                await player.Post("unlink", new { DeviceId = "the-victims-device-id" }),
            ];
            Assert.All(replies, reply => Assert.Equal(expected, reply.StatusCode));
        }
        // Knowing the upload address is not enough without a ticket.
        Assert.Equal(HttpStatusCode.Unauthorized, (await _server.Send(HttpMethod.Get, uploadUrl)).StatusCode);
        Assert.Equal(before, _server.Dump());
    }

    /// <summary>
    /// The second name differs from the first sample's only in case, and still counts as taken.
    /// Letters beyond ASCII, spaces and apostrophes are allowed, while two letters or a markup tag
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("Jürgen O'Hara", HttpStatusCode.OK)]
    [InlineData("sample one", HttpStatusCode.Conflict)]
    [InlineData("ab", HttpStatusCode.BadRequest)]
    [InlineData("<size=999>big", HttpStatusCode.BadRequest)]
    public async Task A_display_name_must_be_free_and_plain(string name, HttpStatusCode expected)
    {
        var player = await _server.SignIn();
        Assert.Equal(expected, (await player.Post("display-name", new { DisplayName = name })).StatusCode);
    }
}
