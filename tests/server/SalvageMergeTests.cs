using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using CsCheck;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// A salvage that merges the running copy with the rows of a damaged file made by the server: it never brings back
/// what was ended, never takes a garbled row over a whole one, and finds rows that their table's root no longer reaches.
/// </summary>
public sealed class SalvageMergeTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData("feedback")] // an empty table's one page: every other row reads
    [InlineData("accounts")] // the root of the accounts: their pages are found in the file
    [InlineData("the old account's page")] // the copy's row stands, and the device's new account reads
    public async Task Sessions_ended_and_devices_unlinked_since_the_copy_stay_ended(string damaged)
    {
        var (pushedOut, unlinked) = (await _server.SignIn(), await _server.SignIn());
        await _server.RestartAndCopy();
        for (var i = 0; i < 8; i++)
            await _server.SignIn(pushedOut.DeviceId);
        (await unlinked.Post("unlink", new { unlinked.DeviceId })).EnsureSuccessStatusCode();
        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(pushedOut));
        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(unlinked));
        // The freed device makes a new account, whose row comes after the old one's, on a page of its own.
        for (var i = 0; i < 40; i++)
            await _server.SignIn();
        var madeAfter = await _server.SignIn(unlinked.DeviceId);

        _server.Restart(whileStopped: () =>
            Overwrite(damaged == "the old account's page" ? PageOfRows(unlinked.Name) : RootPage(damaged))
        );

        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(pushedOut));
        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(unlinked));
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
        Assert.True(Sessions(pushedOut.Id) <= 8, $"{Sessions(pushedOut.Id)} sessions against a bound of 8");
        // The device keeps the account that it made after the unlink, and the old one is there still.
        Assert.Equal(madeAfter.Id, (await _server.SignIn(unlinked.DeviceId)).Id);
        Assert.Equal(HttpStatusCode.OK, (await madeAfter.Post("profile", new { EntityId = unlinked.Id })).StatusCode);
    }

    [Theory]
    [InlineData("an unlinked device")] // its account's page lost: the copy's row, which holds the device, stands
    [InlineData("a ticket pushed out")] // the sessions' pages and indexes lost: the copy's, which hold the ticket, stand
    public async Task An_ending_older_than_a_week_stays_ended_by_a_copy_older_than_it(string ended)
    {
        var (player, other) = (await _server.SignIn(), await _server.SignIn());
        await _server.RestartAndCopy();
        var copy = File.ReadAllBytes(_server.DatabasePath + ".copy");
        if (ended == "an unlinked device")
            (await player.Post("unlink", new { player.DeviceId })).EnsureSuccessStatusCode();
        else
            for (var i = 0; i < 8; i++)
                await _server.SignIn(player.DeviceId);
        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(player));
        // Ended eight days ago, as far as the file tells.
        _server.Restart(whileStopped: () =>
            Run($"UPDATE endings SET ended_at = ended_at - {TimeSpan.FromDays(8).Ticks}")
        );
        // Others' sessions end since, each ending written where an older one might be let go.
        for (var i = 0; i < 12; i++)
            await _server.SignIn(other.DeviceId);

        _server.Restart(whileStopped: () =>
        {
            File.WriteAllBytes(_server.DatabasePath + ".copy", copy);
            if (ended == "an unlinked device")
                Overwrite(PageOfRows(player.Name));
            else
                // Each the one page of its tree, so that no index names the newer sessions either.
                foreach (var tree in new[] { "sessions", "sqlite_autoindex_sessions_1", "sessions_by_account" })
                    Overwrite(RootPage(tree));
        });

        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(player));
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
        if (ended == "an unlinked device")
            Assert.NotEqual(player.Id, (await _server.SignIn(player.DeviceId)).Id);
    }

    [Fact]
    public async Task Endings_kept_by_the_build_before_are_made_ours_and_stay_ended()
    {
        var (pushedOut, unlinked) = (await _server.SignIn(), await _server.SignIn());
        await _server.RestartAndCopy();
        var copy = File.ReadAllBytes(_server.DatabasePath + ".copy");
        for (var i = 0; i < 8; i++)
            await _server.SignIn(pushedOut.DeviceId);
        (await unlinked.Post("unlink", new { unlinked.DeviceId })).EnsureSuccessStatusCode();
        // The build before remembered each ended ticket and device by its hash alone.
        _server.Restart(whileStopped: () =>
            Run(
                $"""
                DROP TABLE endings;
                CREATE TABLE endings (
                    hash TEXT NOT NULL, account_id TEXT NOT NULL, ended_at INTEGER NOT NULL, PRIMARY KEY (hash, account_id));
                INSERT INTO endings VALUES
                    ('{Hash(pushedOut.Ticket)}', '{pushedOut.Id}', 1), ('{Hash(unlinked.Ticket)}', '{unlinked.Id}', 1),
                    ('{Hash(unlinked.DeviceId)}', '{unlinked.Id}', 1);
                """
            )
        );
        await _server.SignIn();
        // The pushed out ticket is one rowid now; the unlinked account keeps what it had.
        Assert.Equal(3, _server.Count("endings"));

        _server.Restart(whileStopped: () =>
        {
            File.WriteAllBytes(_server.DatabasePath + ".copy", copy);
            Overwrite(PageOfRows(unlinked.Name));
            foreach (var tree in new[] { "sessions", "sqlite_autoindex_sessions_1", "sessions_by_account" })
                Overwrite(RootPage(tree));
        });

        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(pushedOut));
        Assert.Equal(HttpStatusCode.Unauthorized, await Profile(unlinked));
        Assert.NotEqual(unlinked.Id, (await _server.SignIn(unlinked.DeviceId)).Id);
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
    }

    [Theory]
    [InlineData("salvaged")] // found by a salvage for damage elsewhere: the copy's whole island is kept
    [InlineData("met")] // garbled at the start, on a file that reads: never served garbled, and restored
    [InlineData("met later")] // garbled under the running server after a visitor found it whole: never sent whole
    public async Task A_garbled_island_is_never_served_as_whole(string when)
    {
        var players = new List<(SignedIn Player, string Island)>();
        for (var i = 0; i < 6; i++)
        {
            var player = await _server.SignIn();
            // Long enough that its middle is on a page of its own, which SQLite reads whatever it holds.
            var island = new string('a', 9000 + i * 331) + $"middle of {player.Id}" + new string('b', 9000);
            await player.Upload(island);
            players.Add((player, island));
        }
        var visitor = await _server.SignIn();
        await _server.RestartAndCopy();
        var (garbled, whole) = (players[2], players[4]);
        var middle = Encoding.UTF8.GetBytes($"middle of {garbled.Player.Id}");

        if (when == "met later")
        {
            Assert.Equal(garbled.Island, await visitor.Visit(garbled.Player.Id));
            Garble(middle);
            // A commit, after which every reading of the file reads its pages afresh.
            await visitor.SetLevel(3);
            var cut = await Record.ExceptionAsync(async () =>
                Assert.NotEqual(garbled.Island, await visitor.Visit(garbled.Player.Id))
            );
            Assert.True(cut is HttpRequestException or IOException, $"{cut}");
        }
        else
            _server.Restart(whileStopped: () =>
            {
                Garble(middle);
                if (when == "salvaged")
                    Overwrite(RootPage("feedback"));
            });

        if (when == "met later")
        {
            // Whole to SQLite, but not what was written: the file is restored all the same, from the copy made before
            // the damage and the log's archive, and the island is served again as it was uploaded.
            Assert.True(await _server.Told("failed its check); it was kept as"), string.Join('\n', _server.Warnings));
            Assert.Equal(garbled.Island, await visitor.Visit(garbled.Player.Id));
        }
        else
        {
            var reply = await Download(visitor, garbled.Player.Id);
            if (when == "salvaged")
                Assert.Equal(garbled.Island, await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync());
            else
            {
                // Refused if the visitor meets it first; the start's copy is never made of it, and has the file
                // restored from the copy before and the log's archive, after which it is served as it was uploaded.
                if (reply.StatusCode != HttpStatusCode.OK)
                    Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
                else
                    Assert.Equal(garbled.Island, await reply.Content.ReadAsStringAsync());
                Assert.True(
                    await _server.Told("failed its check); it was kept as"),
                    string.Join('\n', _server.Warnings)
                );
                Assert.Equal(garbled.Island, await visitor.Visit(garbled.Player.Id));
            }
        }
        Assert.Equal(whole.Island, await visitor.Visit(whole.Player.Id));
    }

    [Fact]
    public async Task Whatever_pages_are_garbled_no_island_or_profile_is_taken_over_the_copys_whole_one()
    {
        var players = new List<(SignedIn Player, string Island)>();
        for (var i = 0; i < 40; i++)
        {
            var player = await _server.SignIn();
            var island = $"island of {player.Id} " + new string((char)('a' + i % 26), 3000 + i * 7919 % 12000);
            await player.Upload(island);
            await player.SetLevel(3 + i % 5);
            players.Add((player, island));
        }
        await _server.RestartAndCopy();
        var (pristine, copy) = (
            Path.Combine(_server.Folder, "pristine"),
            Path.Combine(_server.Folder, "pristine.copy")
        );
        _server.Restart(whileStopped: () =>
        {
            File.Copy(_server.DatabasePath, pristine);
            File.Copy(_server.DatabasePath + ".copy", copy);
        });
        var pages = (int)(new FileInfo(pristine).Length / PageSize);

        // Behind each page's first four bytes, which on a page of an island's rest lead to the next one: SQLite reads
        // such a page whatever it holds. The empty table's page makes sure that the file is salvaged.
        Gen.Int[2, pages]
            .HashSet[1, 5]
            .Sample(
                garbled =>
                {
                    _server.Restart(whileStopped: () =>
                    {
                        foreach (var file in Directory.GetFiles(_server.Folder, "server.db*"))
                            File.Delete(file);
                        File.Copy(pristine, _server.DatabasePath);
                        File.Copy(copy, _server.DatabasePath + ".copy");
                        foreach (var page in garbled)
                            Overwrite(page, from: 4);
                        Overwrite(RootPage("feedback"));
                    });
                    var visitor = _server.SignIn().GetAwaiter().GetResult();
                    foreach (var (player, island) in players)
                    {
                        var garbledPages = string.Join(',', garbled);
                        Assert.True(
                            visitor.Visit(player.Id).GetAwaiter().GetResult() == island,
                            $"the island of {player.Id} was not the copy's; pages {garbledPages} garbled"
                        );
                        var profile = visitor.Call("profile", new { EntityId = player.Id }).GetAwaiter().GetResult();
                        Assert.Contains(
                            $"\"Level\":{3 + players.FindIndex(other => other.Player == player) % 5}",
                            profile.GetProperty("Objects").GetProperty("UserData").GetString()
                        );
                    }
                },
                iter: 6,
                threads: 1
            );
        await Task.CompletedTask;
    }

    [Theory]
    [InlineData("accounts", false)]
    [InlineData("accounts", true)]
    [InlineData("towns", false)]
    [InlineData("towns", true)]
    public async Task A_damaged_root_costs_only_its_own_page_whatever_the_copy_lacks(string table, bool halfCopied)
    {
        const int Players = 160;
        await _server.RestartAndCopy();
        var copy = File.ReadAllBytes(_server.DatabasePath + ".copy");
        var players = new List<(SignedIn Player, string Island)>();
        for (var i = 0; i < Players; i++)
        {
            if (halfCopied && i == Players / 2)
            {
                await _server.RestartAndCopy();
                copy = File.ReadAllBytes(_server.DatabasePath + ".copy");
            }
            var player = await _server.SignIn();
            var island = $"island of {player.Id} " + new string('~', 200 + i * 7919 % 2500);
            await player.Upload(island);
            await player.SetLevel(5);
            // An upload that is not finalised yet must stay pending, not take the island's place.
            if (i % 10 == 0)
                (await player.Put(await player.BeginUpload(), "pending " + island)).EnsureSuccessStatusCode();
            players.Add((player, island));
        }

        _server.Restart(whileStopped: () =>
        {
            var root = RootPage(table);
            Assert.True(IsInterior(root), $"the {table}' root holds its rows itself");
            File.WriteAllBytes(_server.DatabasePath + ".copy", copy);
            Overwrite(root);
        });

        var kept = 0;
        foreach (var (player, island) in players)
        {
            var after = await _server.SignIn(player.DeviceId);
            if (after.Id != player.Id)
                continue;
            if (table == "accounts" ? await Level(after) == 5 : await after.Visit(player.Id) == island)
                kept++;
        }
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
        Assert.Equal(Players, kept);
    }

    [Fact]
    public async Task A_file_of_a_server_before_sums_opens_with_its_islands_whole_and_salvages_as_ours()
    {
        var (player, visitor) = (await _server.SignIn(), await _server.SignIn());
        await player.Upload("an island of before");
        await player.SetLevel(4);
        _server.Restart(whileStopped: () =>
        {
            using var file = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
            file.Open();
            using var command = file.CreateCommand();
            command.CommandText = """
                ALTER TABLE towns DROP COLUMN check_sum;
                ALTER TABLE accounts DROP COLUMN check_sum;
                DROP TABLE endings;
                """;
            command.ExecuteNonQuery();
        });

        Assert.Equal("an island of before", await visitor.Visit(player.Id));
        _server.Restart(whileStopped: () => Overwrite(RootPage("feedback")));
        Assert.Equal(4, await Level(await _server.SignIn(player.DeviceId)));
        Assert.Equal("an island of before", await visitor.Visit(player.Id));
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
    }

    private async Task<HttpStatusCode> Profile(SignedIn player) =>
        (await player.Post("profile", new { EntityId = player.Id })).StatusCode;

    private async Task<HttpResponseMessage> Download(SignedIn visitor, string owner)
    {
        var files = await visitor.Call("functions/GetUserVillage", new { friendPlayFabId = owner });
        var address = files.GetProperty("Town").GetProperty("DownloadUrl").ToString();
        return await _server.Send(HttpMethod.Get, address, ticket: visitor.Ticket);
    }

    private static async Task<int> Level(SignedIn player)
    {
        var profile = await player.Call("profile", new { EntityId = player.Id });
        using var data = JsonDocument.Parse(profile.GetProperty("Objects").GetProperty("UserData").GetString()!);
        return data.RootElement.GetProperty("Level").GetInt32();
    }

    private long Sessions(string accountId)
    {
        using var connection = ReadOnly();
        using var command = new SqliteCommand("SELECT count(*) FROM sessions WHERE account_id = @id", connection);
        command.Parameters.AddWithValue("@id", accountId);
        return (long)command.ExecuteScalar()!;
    }

    private long RootPage(string table) => RunningServer.RootPage(_server.DatabasePath, table);

    private static string Hash(string text) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Runs statements of the test's own on the file, while the server is stopped.</summary>
    private void Run(string statements)
    {
        using var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
        connection.Open();
        using var command = new SqliteCommand(statements, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>The page of rows that holds the text.</summary>
    private long PageOfRows(string text)
    {
        var bytes = File.ReadAllBytes(_server.DatabasePath);
        var found = Encoding.UTF8.GetBytes(text);
        for (var page = 0; page < bytes.Length / PageSize; page++)
            if (bytes[page * PageSize] == 0x0D && bytes.AsSpan(page * PageSize, PageSize).IndexOf(found) >= 0)
                return page + 1;
        throw new InvalidOperationException($"No page of rows holds {text}.");
    }

    private bool IsInterior(long page)
    {
        using var file = File.OpenRead(_server.DatabasePath);
        file.Position = (page - 1) * PageSize;
        return file.ReadByte() == 0x05;
    }

    private SqliteConnection ReadOnly()
    {
        var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Mode=ReadOnly;Pooling=false");
        connection.Open();
        return connection;
    }

    /// <summary>Noise over the page, as a failing disk would leave, from that byte of it on.</summary>
    private void Overwrite(long page, int from = 0)
    {
        var noise = new byte[PageSize - from];
        new Random(Seed.Today + (int)page).NextBytes(noise);
        using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.Write);
        file.Position = (page - 1) * PageSize + from;
        file.Write(noise);
    }

    /// <summary>Changes the bytes where they stand in the file, and nothing that SQLite's structure holds.</summary>
    private void Garble(byte[] found)
    {
        using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        var at = bytes.AsSpan().IndexOf(found);
        Assert.True(at >= 0 && at % PageSize >= 4, "the bytes are in the file, behind the page's pointer");
        new Random(Seed.Today).NextBytes(bytes.AsSpan(at, found.Length));
        file.Position = at;
        file.Write(bytes, at, found.Length);
    }
}
