namespace Mossgate.Tests;

/// <summary>A fault of the game's own anywhere in a save's start: the files stay as they are, the player is told on the
/// title screen and plays on, and once a build without the fault opens the save, nothing is told any more.</summary>
public sealed class SaveFaultTests
{
    [Theory]
    [InlineData("island", SaveTrustTests.Hash.Matches)]
    [InlineData("island", SaveTrustTests.Hash.Missing)]
    [InlineData("migration", SaveTrustTests.Hash.Matches)]
    [InlineData("migration", SaveTrustTests.Hash.Stale)]
    [InlineData("catalogue", SaveTrustTests.Hash.Matches)]
    [InlineData("catalogue", SaveTrustTests.Hash.Missing)]
    [InlineData("building view", SaveTrustTests.Hash.Matches)]
    [InlineData("building view", SaveTrustTests.Hash.Stale)]
    public void A_fault_of_ours_in_the_start_keeps_the_save_tells_the_player_and_lets_them_play(
        string place,
        SaveTrustTests.Hash hash
    )
    {
        // The fixture of the build before runs its last migration at the load.
        using var save = ThreeDays.Copy(ThreeDays.Previous);
        SaveTrustTests.RecordHash(save, hash);
        var before = Files(save);

        // A defect that the save meets: the island's start of the game played in its place goes through.
        var met = false;
        PlantedFault.At = at =>
        {
            if (at == place && !(met && place == "island"))
            {
                met = true;
                throw new NullReferenceException($"A fault planted in the {place}.");
            }
        };
        try
        {
            var outcome = SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    launch.Bayhold!.CloudStorage.Storage.IsOnDisk ? "The game saved over the kept save."
                    : !launch.ToldOnTitle("Save kept") ? "The title screen did not tell of the kept save."
                    : "",
                [
                    "could not be opened, and is kept",
                    "the save is kept as it stands",
                    "planted",
                    "The shop's products could not be loaded",
                    "No products available",
                ]
            );
            Assert.Equal("", outcome);
        }
        finally
        {
            PlantedFault.At = null;
        }
        Assert.Equal(before, Files(save));

        // A build without the fault.
        var again = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.VovLevelsCompleted != ThreeDays.LevelsWon
                || launch.Bayhold.CloudStorage.Storage.LoadedFile != save.PathOf("Data2")
                    ? "The kept save was not played on once the fault was gone."
                : !launch.Bayhold.CloudStorage.Storage.IsOnDisk ? "The save is still not saved."
                : launch.ToldOnTitle("Save kept") || SaveNotice.Pending is not null
                    ? "The title still tells of a kept save."
                : ""
        );
        Assert.Equal("", again);
    }

    private static Dictionary<string, byte[]> Files(ThreeDays save) =>
        Directory
            .GetFiles(save.PathOf(""))
            .ToDictionary(file => Path.GetFileName(file), file => File.ReadAllBytes(file));
}
