/*
 * Launches the game twice to check that a save interrupted right after its file is named still
 * loads with its progress. The first launch runs on a copy of today's three-day save, wins one
 * more level, exchanges the sites of two buildings and saves; the static Storage.Moved hook copies
 * the data folder in the middle of that save. The second launch runs on the copy and must load
 * that very file, keep the level count and put both buildings back on the fixture's sites.
 * SaveLaunch.Outcome returns an empty string for a launch that passed, and otherwise the text of
 * what went wrong.
 */
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

/// <summary>
/// A game killed at the moment a save has taken its name and its fingerprint is not yet recorded as its own: the file
/// that the kill leaves is known as the game's, and a release's change to it costs no progress.
/// </summary>
public sealed class SaveFingerprintTests
{
    private const string Island = "CloudStorageRoot/GameRoot/Island/Buildings";

    [Fact]
    public void A_kill_between_a_save_and_its_fingerprint_then_a_release_that_swaps_two_sites_keeps_every_bit_of_progress()
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        SaveTrustTests.RecordHash(save, SaveTrustTests.Hash.Matches);
        var killed = Directory.CreateTempSubdirectory("mossgate-killed-").FullName;
        try
        {
            // One above the fixture's count, so a second launch that fell back to an older save
            // would show a lower number and fail.
            var won = ThreeDays.LevelsWonIn(ThreeDays.Today) + 1;
            var written = "";
            var first = SaveLaunch.Outcome(
                save.Folder,
                launch =>
                {
                    var game = launch.Bayhold!.Game;
                    game.Balance.VovLevelsCompleted = won;
                    // The build that writes this save has the first and third buildings on each other's sites.
                    var (a, b) = (game.Island.GetBuildings(_ => true)[0], game.Island.GetBuildings(_ => true)[2]);
                    (var areaOfA, var areaOfB) = (a.Area, b.Area);
                    // Only the index changes hands, and each building keeps its own size. Both
                    // areas are read before this first move.
                    a.BringTo(new GridArea(areaOfB.Index, areaOfA.Size));
                    b.BringTo(new GridArea(areaOfA.Index, areaOfB.Size));
                    Storage.Moved = file =>
                    {
                        // What a kill at this moment leaves on the disk.
                        Storage.Moved = null;
                        // The hook has already cleared itself, as a second run would copy onto
                        // existing files and File.Copy would throw.
                        written = Path.GetFileName(file);
                        SaveLaunch.CopyFolder(save.Folder, killed);
                    };
                    // SaveAll must come first, because the hook fills in the file name while it
                    // runs.
                    return launch.Bayhold.SaveAll() && written != "" ? "" : "The save did not reach its name.";
                }
            );
            Storage.Moved = null;
            Assert.Equal("", first);

            // Read from the fixture, since the first launch has exchanged the sites in its own
            // folder.
            var sites = (List<object?>)At(SaveLaunch.Read(ThreeDays.NewestOf(ThreeDays.Today)), Island)!;
            var again = SaveLaunch.Outcome(
                killed,
                launch =>
                {
                    var storage = launch.Bayhold!.CloudStorage.Storage;
                    if (storage.LoadedFile != Path.Combine(killed, CloudStorage.RootFolder, written))
                        return $"The game went on from {storage.LoadedFile ?? "a new game"}, not {written}.";
                    if (Directory.GetFiles(Path.Combine(killed, CloudStorage.RootFolder), "unusable_*").Length > 0)
                        return "A save was set aside.";
                    if (!storage.IsOnDisk || SaveTrust.Pending is not null)
                        return "The save was kept aside, and the game plays on unsaved.";
                    if (launch.Bayhold.Game.Balance.VovLevelsCompleted != won)
                        return $"{launch.Bayhold.Game.Balance.VovLevelsCompleted} levels won, not {won}.";
                    var brought = (List<object?>)At(SaveLaunch.Read(storage.WrittenFiles[^1]), Island)!;
                    foreach (var i in (int[])[0, 2])
                    {
                        if (!Same(At((Map)brought[i]!, "Index"), At((Map)sites[i]!, "Index")))
                            return $"Building {i} does not stand at today's site.";
                    }
                    return "";
                }
            );
            Assert.Equal("", again);
        }
        finally
        {
            Storage.Moved = null;
            Directory.Delete(killed, recursive: true);
        }
    }

    /// <summary>
    /// Compares entry by entry, as a dictionary's own Equals only compares references. Anything but
    /// two maps is unequal.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is Map first
        && b is Map second
        && first.Count == second.Count
        && first.All(entry => Equals(second.GetValueOrDefault(entry.Key), entry.Value));

    /// <summary>
    /// Follows the keys down through nested maps; a missing key throws, which Outcome reports as a
    /// failure when it happens inside a check.
    /// </summary>
    private static object? At(Map tree, string path)
    {
        object? node = tree;
        foreach (var key in path.Split('/'))
            node = ((Map)node!)[key];
        return node;
    }
}
