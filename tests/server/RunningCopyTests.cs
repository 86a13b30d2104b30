using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// Damage that no salvage of the file alone could mend: the newest copy brings the players back, and every newer row
/// that can still be read from the damaged file comes over too.
/// </summary>
public sealed class RunningCopyTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    public static TheoryData<string> Damages =>
        ["the towns' root page", "the accounts' root page", "100 bytes of the header", "half the file", "page 1"];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task Players_and_their_islands_come_back_from_the_copy_whatever_page_is_damaged(string damage)
    {
        var copied = await Players(120, level: 7);
        await _server.RestartAndCopy();
        var later = await Players(20, level: 9);

        _server.Restart(whileStopped: () => Damage(damage));

        foreach (var (player, island) in copied)
            await SameAsBefore(player, island, level: 7);
        // Rows written after the copy come over from the damaged file where their pages are whole: new rows are on
        // the pages at its end.
        if (damage is not "half the file")
            foreach (var (player, island) in later)
                Assert.Equal(player.Id, (await _server.SignIn(player.DeviceId)).Id);
        Assert.Contains(_server.Warnings, warning => warning.Contains("It began from the copy made"));
    }

    [Fact]
    public async Task Garbage_in_the_index_of_the_log_costs_nothing_that_was_answered()
    {
        var players = await Players(300, level: 3);
        var index = _server.DatabasePath + "-shm";
        // Behind its header, whose checksum would tell SQLite to make the index again.
        const int Header = 136;
        var noise = new byte[new FileInfo(index).Length - Header];
        new Random(Seed.Today).NextBytes(noise);
        using (var file = new FileStream(index, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            file.Position = Header;
            file.Write(noise);
        }

        // Playing on, each player reaches a level that is answered, and the server checks its file meanwhile.
        for (var level = 4; level <= 6; level++)
            foreach (var (player, _) in players)
                await (await _server.SignIn(player.DeviceId)).SetLevel(level);
        _server.Restart();

        foreach (var (player, island) in players)
            await SameAsBefore(player, island, level: 6);
    }

    private async Task<List<(SignedIn Player, string Island)>> Players(int count, int level)
    {
        var players = new List<(SignedIn, string)>();
        for (var i = 0; i < count; i++)
        {
            var player = await _server.SignIn();
            var island = $"island of {player.Id} " + new string('~', 200 + i * 7919 % 3000);
            await player.Upload(island);
            await player.SetLevel(level);
            players.Add((player, island));
        }
        return players;
    }

    private async Task SameAsBefore(SignedIn before, string island, int level)
    {
        var after = await _server.SignIn(before.DeviceId);
        Assert.Equal(before.Id, after.Id);
        Assert.Equal(island, await after.Visit(before.Id));
        var profile = await after.Call("profile", new { EntityId = before.Id });
        var data = JsonDocument.Parse(profile.GetProperty("Objects").GetProperty("UserData").GetString()!);
        Assert.Equal(level, data.RootElement.GetProperty("Level").GetInt32());
    }

    private void Damage(string damage)
    {
        var path = _server.DatabasePath;
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        switch (damage)
        {
            case "the towns' root page":
            case "the accounts' root page":
                var page = RunningServer.RootPage(path, damage.Split('\'')[0].Split(' ')[1]);
                Overwrite(file, (page - 1) * PageSize, PageSize);
                break;
            case "100 bytes of the header":
                file.Position = 0;
                file.Write(new byte[100]);
                break;
            case "half the file":
                file.SetLength(file.Length / 2);
                break;
            case "page 1":
                Overwrite(file, 0, PageSize);
                break;
        }
    }

    private static void Overwrite(FileStream file, long at, int count)
    {
        var noise = new byte[count];
        new Random(Seed.Today).NextBytes(noise);
        file.Position = at;
        file.Write(noise);
    }
}
