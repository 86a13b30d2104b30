using Mossgate.Testing;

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
                : launch.ToldOnTitle("Save kept") || SaveTrust.Pending is not null
                    ? "The title still tells of a kept save."
                : ""
        );
        Assert.Equal("", again);
    }

    /// <summary>
    /// Something that no game writes at a save's name (a folder, a pipe, a link) is told like damage, and goes on from
    /// the day before; once set aside, it is never set aside again.
    /// </summary>
    [Theory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    [InlineData("a link to a file")]
    public void Something_odd_at_a_saves_name_is_told_like_damage_and_set_aside_once(string kind)
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        SaveTrustTests.RecordHash(save, SaveTrustTests.Hash.Matches);
        // A save of the game's own stood there once: its fingerprint is on record.
        var preferences = Path.Combine(save.Folder, "preferences.json");
        File.WriteAllText(preferences, File.ReadAllText(preferences).Replace("{", "{\"Storage_Data9\":\"00\","));
        Planted.At(save.PathOf("Data9"), kind);

        foreach (var start in (string[])["first", "second"])
        {
            var outcome = SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    launch.Bayhold!.CloudStorage.Storage is not { IsOnDisk: true, LoadedFile: not null }
                    || launch.Bayhold.Game.Balance.VovLevelsCompleted != ThreeDays.LevelsWonIn(ThreeDays.Today)
                        ? $"At the {start} start the game went on from {launch.Bayhold.CloudStorage.Storage.LoadedFile}."
                    : launch.ToldOnTitle("unusable_Data9") != (start == "first")
                        ? $"At the {start} start the title was {(start == "first" ? "silent" : "told again")}."
                    : Directory.GetFileSystemEntries(save.PathOf(""), "unusable_unusable*").Length > 0
                        ? $"At the {start} start the set-aside {kind} was set aside again."
                    // The player has read it.
                    : Seen(),
                ["Unable to load dictionary", "Set ", "is a ", "not an ordinary", "Failed to load"]
            );
            Assert.Equal("", outcome);
            Assert.True(Path.Exists(save.PathOf("unusable_Data9")), $"The {kind} was not set aside.");
        }
    }

    /// <summary>
    /// A set-aside save as the game wrote it, newer than the one in use, that this build still cannot open, is tried
    /// once and then left aside until a later build; and a damage that the island finds in a save as the game wrote it
    /// keeps the save, as any fault of the game's own does.
    /// </summary>
    [Fact]
    public void A_save_that_this_build_gave_up_on_is_not_tried_again_until_a_later_build()
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        var tree = SaveLaunch.Read(ThreeDays.NewestOf(ThreeDays.Today));
        tree[TRELL.Storage.Storage.VersionKey] = 9L;
        // Written by the game, and refused by this build's models all the same.
        ((Dictionary<string, object?>)((Dictionary<string, object?>)tree["CloudStorageRoot"]!)["GameRoot"]!)[
            "Balance"
        ] = "no balance";
        File.WriteAllBytes(save.PathOf("unusable_Data9"), SaveLaunch.Bytes(tree));
        SaveTrustTests.RecordHash(save, SaveTrustTests.Hash.Matches);
        var preferences = Path.Combine(save.Folder, "preferences.json");
        var hash = Convert.ToHexString(
            System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(save.PathOf("unusable_Data9")))
        );
        File.WriteAllText(preferences, File.ReadAllText(preferences).Replace("{", $"{{\"Storage_Data9\":\"{hash}\","));

        foreach (var start in (string[])["first", "second"])
        {
            var outcome = SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    launch.Bayhold!.Game.Balance.VovLevelsCompleted != ThreeDays.LevelsWonIn(ThreeDays.Today)
                        ? $"At the {start} start the game did not go on from the save in use."
                    : launch.Logs.Any(entry => entry.Message.Contains("is tried again")) != (start == "first")
                        ? $"At the {start} start the given-up save was {(start == "first" ? "not tried" : "tried again")}."
                    : "",
                ["still cannot be opened", "Set "]
            );
            Assert.Equal("", outcome);
            Assert.True(File.Exists(save.PathOf("unusable_Data9")), "The given-up save is not where it was.");
        }
    }

    /// <summary>The decision table of docs/saves.md: each fingerprint, with each kind of trouble where it is met.</summary>
    public static TheoryData<SaveTrustTests.Hash, string, string> Decisions()
    {
        var data = new TheoryData<SaveTrustTests.Hash, string, string>();
        foreach (var hash in Enum.GetValues<SaveTrustTests.Hash>())
        {
            var asWritten = hash == SaveTrustTests.Hash.Matches;
            data.Add(hash, "damage at the opening", asWritten ? Kept : SetAside);
            data.Add(hash, "damage at the island's start", asWritten ? Kept : SetAside);
            data.Add(hash, "a fault of ours at the opening", Kept);
            data.Add(hash, "a fault of ours at the island's start", Kept);
            data.Add(hash, "further than today's content", asWritten ? Played : SetAside);
        }
        return data;
    }

    private const string Played = "played on";
    private const string SetAside = "set aside, the day before goes on";
    private const string Kept = "kept, a game not saved goes on";

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_start_does_what_the_decision_table_says(SaveTrustTests.Hash hash, string trouble, string expected)
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        if (trouble.StartsWith("further", StringComparison.Ordinal))
        {
            // A story with more task lists than today's.
            var tree = SaveLaunch.Read(ThreeDays.NewestOf(ThreeDays.Today));
            var game =
                (Dictionary<string, object?>)((Dictionary<string, object?>)tree["CloudStorageRoot"]!)["GameRoot"]!;
            ((Dictionary<string, object?>)game["StoryProgress"]!)["progress"] =
                Chapter.Days.ObjectiveDaySets.Sum(day => day.TaskObjectivesCollection.Count) + 2;
            File.WriteAllBytes(save.PathOf("Data2"), SaveLaunch.Bytes(tree));
        }
        SaveTrustTests.RecordHash(save, hash);
        var before = Files(save);
        Exception Planted() =>
            trouble.StartsWith("damage", StringComparison.Ordinal)
                ? new DamagedSaveException("A refusal planted in the save.")
                : new InvalidOperationException("A fault planted in the start.");
        // Met by the newest save alone: the day before opens.
        var met = false;
        Exception? Once()
        {
            if (met)
                return null;
            met = true;
            return Planted();
        }
        if (trouble.EndsWith("the opening", StringComparison.Ordinal))
            SaveRecovery.Bounds = () => [.. GameContent.SavedGameBounds(), new Refusing(Once)];
        if (trouble.EndsWith("start", StringComparison.Ordinal))
            PlantedFault.At = at =>
            {
                if (at == "island" && Once() is { } planted)
                    throw planted;
            };
        string outcome;
        try
        {
            outcome = SaveLaunch.Outcome(
                save.Folder,
                launch =>
                {
                    var storage = launch.Bayhold!.CloudStorage.Storage;
                    var found =
                        File.Exists(save.PathOf("unusable_Data2")) && storage.LoadedFile == save.PathOf("Data1")
                            ? launch.ToldOnTitle("unusable_Data")
                                ? SetAside
                                : "set aside without a word"
                            : !storage.IsOnDisk
                                ? launch.ToldOnTitle("Save kept")
                                    ? Kept
                                    : "kept without a word"
                                : storage.LoadedFile == save.PathOf("Data2") && SaveTrust.Pending is null
                                    ? Played
                                    : $"went on from {storage.LoadedFile}";
                    // The session's trust holds the row's decision, which the title and the island's start read.
                    var made = launch.Bayhold.Trust.Made;
                    var decided = expected switch
                    {
                        SetAside => SaveTrust.Decision.Older,
                        Kept => SaveTrust.Decision.Kept,
                        _ => SaveTrust.Decision.PlayedOn,
                    };
                    return found == expected && made == decided
                        ? ""
                        : $"The save was {found}, and its trust says {made}.";
                },
                ["planted", "Unable to build a game from", "Unable to start the island", "is kept", "Set "]
            );
        }
        finally
        {
            (SaveRecovery.Bounds, PlantedFault.At) = (GameContent.SavedGameBounds, null);
        }

        Assert.Equal("", outcome);
        if (expected == Kept)
            Assert.Equal(before, Files(save));
    }

    private sealed class Refusing(Func<Exception?> planted) : IBoundsSavedGame
    {
        public void CheckSaved(KVT.Game game, bool trusted)
        {
            if (planted() is { } refusal)
                throw refusal;
        }
    }

    private static string Seen()
    {
        SaveTrust.Seen();
        return "";
    }

    private static Dictionary<string, byte[]> Files(ThreeDays save) =>
        Directory
            .GetFiles(save.PathOf(""))
            .ToDictionary(file => Path.GetFileName(file), file => File.ReadAllBytes(file));
}
