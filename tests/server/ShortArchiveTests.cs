using System.Buffers.Binary;
using System.Net;
using System.Text.Json;

namespace Mossgate.Server.Tests;

/// <summary>
/// An archive of the log cut short, as one that was not yet on the disk at a power cut, is known as such: the mending
/// then keeps what the damaged file still holds and says what the archive lacked, never that nothing was lost.
/// </summary>
public sealed class ShortArchiveTests : IDisposable
{
    private const int PageSize = 4096;
    private const int FileHeader = 16;
    private const int SegmentHeader = 16 + 32;
    private const int Frame = 24 + PageSize;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(1)] // all but the last commit
    [InlineData(2)]
    [InlineData(4)] // about the middle of those since the copy
    [InlineData(5)] // only the first commit after the copy is kept
    public async Task An_archive_cut_at_a_commit_keeps_every_write_or_says_what_it_lost(int commitsLost)
    {
        var (leveled, unlinked) = (await _server.SignIn(), await _server.SignIn());
        await _server.RestartAndCopy();
        // Six commits after the copy, one after another, which are the archive's last.
        (await unlinked.Post("unlink", new { unlinked.DeviceId })).EnsureSuccessStatusCode();
        await leveled.SetLevel(77);
        var madeSince = await _server.SignIn();
        for (var i = 0; i < 3; i++)
            await _server.SignIn();

        _server.Restart(whileStopped: () =>
        {
            var log = _server.DatabasePath + ".copy.log";
            var archived = File.ReadAllBytes(log);
            var ends = Commits(archived);
            // Cut at a commit that the copy lacks.
            Assert.True(ends.Count > commitsLost, $"{ends.Count} commits in the archive");
            File.WriteAllBytes(log, archived[..(int)ends[ends.Count - 1 - commitsLost]]);
            // A page that holds nothing, so that the file needs mending and every row of it still reads.
            using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.Write);
            file.Position = (RunningServer.RootPage(_server.DatabasePath, "feedback") - 1) * PageSize;
            file.Write(Enumerable.Repeat((byte)0xA5, PageSize).ToArray());
        });

        Assert.Equal(madeSince.Id, (await _server.SignIn(madeSince.DeviceId)).Id);
        Assert.Equal(77, await Level(leveled));
        Assert.Equal(
            HttpStatusCode.Unauthorized,
            (await unlinked.Post("profile", new { EntityId = unlinked.Id })).StatusCode
        );
        Assert.NotEqual(unlinked.Id, (await _server.SignIn(unlinked.DeviceId)).Id);
        var told = string.Join('\n', _server.Warnings);
        Assert.DoesNotContain("nothing was lost", told);
        Assert.Contains("lacks the last commits", told);
    }

    /// <summary>Where each commit of the archive ends, in order.</summary>
    private static List<long> Commits(byte[] archive)
    {
        var ends = new List<long>();
        var at = FileHeader;
        while (at + 4 <= archive.Length)
        {
            if (BinaryPrimitives.ReadUInt32BigEndian(archive.AsSpan(at)) == 0x5345474D)
            {
                at += SegmentHeader;
                continue;
            }
            if (at + Frame > archive.Length)
                break;
            if (BinaryPrimitives.ReadUInt32BigEndian(archive.AsSpan(at + 4)) != 0)
                ends.Add(at + Frame);
            at += Frame;
        }
        return ends;
    }

    private static async Task<int> Level(SignedIn player)
    {
        var profile = await player.Call("profile", new { EntityId = player.Id });
        using var data = JsonDocument.Parse(profile.GetProperty("Objects").GetProperty("UserData").GetString()!);
        return data.RootElement.GetProperty("Level").GetInt32();
    }
}
