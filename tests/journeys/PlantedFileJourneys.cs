/*
 * Puts links and pipes where the game keeps its files, or makes its folder read-only, and checks
 * that play, saves and purchases carry on or that the refusal names the right cause. Each test
 * that plants something first plays a launch to leave a known balance, then plants, then plays
 * again and looks at both the balance and the files.
 */
using Mossgate.Testing;

namespace Mossgate.Journeys;

/// <summary>Things that are no files of the game's, found where it keeps its files: the game plays on past each.</summary>
public sealed class PlantedFileJourneys : IDisposable
{
    /// <summary>
    /// Adds 1000 coins; the line break at the end lets it stand in the middle of a script.
    /// </summary>
    private const string BuyCoins = "tap Shop\ntap BuyCoins1000\ntap Pay\nreward\n";

    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public void Links_planted_where_the_game_writes_are_never_written_through()
    {
        _install.Play("island\nset Coins 7\nclose");
        string[] names =
        [
            "Storage/tmp_Data1",
            "preferences.json.tmp",
            "progress.dat_temp",
            "sandbox-store.json.tmp",
            "server/port.txt",
            "platform/analytics.jsonl",
            "platform/app-events.jsonl",
            "game.log",
            "game.lock",
        ];
        // ToList plants the links now. Left lazy, the query would plant them only when the asserts
        // walk it, after the launches, and again on each walk.
        var planted = names.Select(name => Planted.At(_install.PathOf(name), "a link to a file")).ToList();

        // 8 + 1000 = 1008, and the next launch must load the same sum, so saving worked despite
        // the links.
        _install.Play($"island\nset Coins 8\n{BuyCoins}has Coins 1008\nclose");
        _install.Play("island\nhas Coins 1008\nclose");

        Assert.All(planted, link => Assert.True(link.VictimIsUntouched(), $"{link.Path} was written through."));
        // LinkTarget is null for an ordinary file and for a missing one, so this only rules out
        // that the link is still there.
        Assert.All(planted, link => Assert.Null(new FileInfo(link.Path).LinkTarget));
        Assert.Matches("^[0-9]+$", File.ReadAllText(_install.PathOf("server/port.txt")));
        Assert.NotEmpty(File.ReadAllText(_install.PathOf("platform/analytics.jsonl")));
    }

    [Fact]
    public void Pipes_in_place_of_the_files_that_the_game_reads_hold_nothing_up_and_are_set_aside()
    {
        _install.Play($"island\nset Coins 7\n{BuyCoins}close");
        string[] setAside =
        [
            "preferences.json",
            "progress.dat",
            "sandbox-store.json",
            "platform/device-id.txt",
            "platform/advertising-id.txt",
            "platform/attribution-id.txt",
        ];
        // The two server files become pipes as well but are not in the list of those that must be
        // set aside.
        foreach (var name in setAside.Append("server/port.txt").Append("server/live-settings.txt"))
            Planted.At(_install.PathOf(name), "a pipe");

        // Opening a pipe that nobody writes to can block for good, so the process is started by
        // hand and given a time limit. The balance goes from 7 to 1007 before the pipes and to
        // 2007 after them.
        using var launch = _install.Start(["script", "-"], $"island\nhas Coins 1007\n{BuyCoins}has Coins 2007\nclose");
        var finished = launch.WaitForExit(TimeSpan.FromMinutes(2));
        // Killing comes before the asserts, so a hung game and its child processes do not outlive
        // a failed test.
        if (!finished)
            launch.Kill(entireProcessTree: true);

        Assert.True(finished, "The game waited on a pipe.");
        Assert.Equal(0, launch.ExitCode);
        // The prefix goes on the file name and not on the folder: platform/device-id.txt becomes
        // platform/unusable_device-id.txt.
        Assert.All(
            setAside,
            name =>
                Assert.True(
                    Path.Exists(
                        _install.PathOf(
                            Path.Combine(Path.GetDirectoryName(name)!, $"unusable_{Path.GetFileName(name)}")
                        )
                    ),
                    $"{name} was not set aside."
                )
        );
    }

    [ReadOnlyFolderFact]
    public void A_data_folder_that_cannot_be_written_is_named_as_such()
    {
        using var readOnly = new ReadOnlyFolder(_install.Folder);

        var refused = _install.TryPlay("island\nclose");

        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("cannot write to its data folder", refused.Output + refused.Errors);
        // A folder that takes no files must not be reported as a second running game.
        Assert.DoesNotContain("already running", refused.Output + refused.Errors);
    }
}
