/*
 * Damages copies of played saves, launches the game on them and checks which save it goes on from
 * and what it leaves on disk. PlayedSave plays a two-day game once and gives each test its own
 * copy, while ThreeDayDamageTests works on copies of a three-day game. Most tests edit Data2, the
 * newer save, and leave Data1 to fall back on. The check given to SaveLaunch.Outcome returns an
 * empty text on success and a sentence on failure, which is why the asserts expect an empty
 * outcome.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

public sealed class SaveDamageTests
{
    /// <summary>
    /// Ends with a slash so that each row only appends the rest of the path, which PlayedSave.Set
    /// splits into keys and list indexes.
    /// </summary>
    private const string Game = "CloudStorageRoot/GameRoot/";

    /// <summary>
    /// Each row spoils one value: out of range, not a number, of another type, or removed
    /// altogether where the value is null.
    /// </summary>
    [Theory]
    [InlineData(Game + "StarChest/RewardIndex", -1)]
    [InlineData(Game + "ChallengeEventState/currentSetIndex", int.MinValue)]
    [InlineData(Game + "ChallengeEventState/currentState", 99)]
    [InlineData(Game + "Island/Buildings/0/Index/U", int.MinValue)]
    [InlineData(Game + "Island/Buildings/0/Index/V", int.MaxValue)]
    [InlineData(Game + "Timekeeper/TimeScele", float.NaN)]
    [InlineData(Game + "Balance/Currencies/Currencies/Coins", "1111")]
    [InlineData(Game + "Balance", null)]
    // Unlimited lives end with their countdown, so no game holds the one without the other.
    [InlineData(Game + "Balance/infiniteLivesTimer/CompletionTime", null)]
    public void A_newest_save_with_one_value_that_would_break_play_gives_way_to_the_day_before(
        string path,
        object? value
    )
    {
        using var save = PlayedSave.Copy();
        save.Set("Data2", path, value);

        // The coins tell the two saves apart: 1,111 means that Data1 was taken up, 2,222 that the
        // damaged Data2 was played. The set-aside file is checked as well, so falling back without
        // keeping the damaged save also fails.
        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.GetValue(CurrencyType.Coins) == PlayedSave.OlderCoins
                && File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The day before was not taken up ({launch.Bayhold.Game.Balance.GetValue(CurrencyType.Coins)} coins), or the damaged save was not set aside.",
            ["Unable to build a game from"]
        );

        Assert.Equal("", outcome);
    }

    [Theory]
    [InlineData("usesingletile")]
    [InlineData("userowtiles")]
    [InlineData("usecolumntiles")]
    [InlineData("coins")]
    [InlineData("lives")]
    public void A_newest_save_without_a_currency_that_every_save_holds_gives_way_to_the_day_before(string currency)
    {
        using var save = PlayedSave.Copy();
        // Null removes the key, so the currency is absent from the save and not merely zero.
        save.Set("Data2", Game + "Balance/Currencies/Currencies/" + currency, null);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.GetValue(CurrencyType.Coins) == PlayedSave.OlderCoins
                && File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The save without {currency} was played ({launch.Bayhold.Game.Balance.GetValue(CurrencyType.Coins)} coins).",
            ["Unable to build a game from"]
        );

        Assert.Equal("", outcome);
    }

    [Fact]
    public void An_earlier_builds_save_that_never_held_a_power_up_is_played_with_none_of_each()
    {
        using var save = PlayedSave.Copy();
        foreach (var type in Balance.AlwaysHeld)
            save.Set("Data2", Game + "Balance/Currencies/Currencies/" + type.ToCurrencyName(), null);
        // The version number makes the difference from the test above: marked as 7, a save without
        // these currencies counts as an earlier build's and is filled up instead of being set
        // aside. The launch must therefore show the newer 2,222 coins and leave no unusable_Data2.
        save.Set("Data2", "CloudStorageRoot/__GameRoot_migration_version__", 7);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance is var balance
                && balance.GetValue(CurrencyType.Coins) == PlayedSave.NewerCoins
                && Balance.AlwaysHeld.All(type => balance.HoldsCurrency(type.ToCurrencyName()))
                && !File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : "The earlier save was not played, or not with every power-up."
        );

        Assert.Equal("", outcome);
    }

    [Theory]
    [InlineData(Game + "Balance/Currencies/Currencies/Coins", "2222")]
    [InlineData(Game + "Balance", "list")]
    [InlineData(Game + "Island/Buildings/0/Index/U", int.MinValue)]
    public void An_only_save_that_makes_no_game_is_kept_aside_and_a_new_game_says_where(string path, object value)
    {
        using var save = PlayedSave.Copy();
        // With the older save gone there is nothing to fall back on, so a new game is the only way
        // on.
        File.Delete(save.PathOf("Data1"));
        // An attribute argument can't be a list object, so the text "list" stands for an empty
        // one, put where a map belongs.
        save.Set("Data2", path, value is "list" ? new List<object?>() : value);
        // Read after the damage is written, so that the last assert can show the set-aside file to
        // be the same byte for byte.
        var damaged = File.ReadAllBytes(save.PathOf("Data2"));

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.VovLevelsCompleted == 0 && launch.Bayhold.Trust.SetAside.Count == 0
                    ? ""
                    : $"No new game began ({launch.Bayhold.Game.Balance.VovLevelsCompleted} levels won), or the player was not told of {string.Join(", ", launch.Bayhold.Trust.SetAside)}.",
            ["Unable to build a game from"]
        );

        Assert.Equal("", outcome);
        Assert.Equal(damaged, File.ReadAllBytes(save.PathOf("unusable_Data2")));
    }

    [Fact]
    public void A_save_whose_island_fails_through_no_damage_of_its_own_is_kept_untouched_and_played_on_once_it_opens()
    {
        using var save = PlayedSave.Copy();
        // A snapshot of each file's bytes by name; comparing it after the launch catches a file
        // that was added, removed, renamed or rewritten.
        var files = Directory.GetFiles(save.PathOf("")).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.CloudStorage.Storage.IsOnDisk ? "The game went on saving over the kept save." : "",
            ["the save is kept as it stands"],
            // A value that no check of the save would let through, standing for a fault of the game's own.
            beforeIsland: game => game.ChallengeEventState.SetCurrentSetIndex(-5)
        );

        Assert.Equal("", outcome);
        // Compared before the second launch below, which is free to save again.
        Assert.Equal(
            files,
            Directory.GetFiles(save.PathOf("")).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes)
        );
        // The note of the kept save has to outlast the session, so it is looked for in the
        // preferences file and not in the launched game.
        Assert.Contains("Kept", File.ReadAllText(Path.Combine(save.Folder, "preferences.json")));
        // The second launch plants no fault, so the same files must now open and show the newer
        // save's 2,222 coins.
        Assert.Equal(
            "",
            SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    launch.Bayhold!.Game.Balance.GetValue(CurrencyType.Coins) == PlayedSave.NewerCoins
                        ? ""
                        : "The kept save was not played on."
            )
        );
    }
}

/// <summary>The files of a short game played over two days: the older save holds 1,111 coins, the newer 2,222.</summary>
public sealed class PlayedSave : IDisposable
{
    public const long OlderCoins = 1_111;
    public const long NewerCoins = 2_222;

    /// <summary>
    /// Play runs at the first Copy and its folder is reused after that, so the slow part happens
    /// once per process. The folder is shared: tests must change only their copies.
    /// </summary>
    private static readonly Lazy<string> Original = new(Play);

    private PlayedSave(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>
    /// The caller owns the returned copy and must dispose it, which deletes its folder.
    /// </summary>
    public static PlayedSave Copy()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-save-").FullName;
        SaveLaunch.CopyFolder(Original.Value, folder);
        return new PlayedSave(folder);
    }

    /// <summary>
    /// An empty name gives the folder of the saves itself, which tests use to list its files.
    /// </summary>
    public string PathOf(string name) => Path.Combine(Folder, CloudStorage.RootFolder, name);

    /// <summary>Replaces one value of a save file, found by its path of keys and list indexes; null removes it.</summary>
    public void Set(string name, string path, object? value)
    {
        var root = SaveLaunch.Read(PathOf(name));
        Set(root, path, value);
        SaveLaunch.Write(PathOf(name), root);
    }

    /// <summary>Replaces one value of a tree, found by its path of keys and list indexes; null removes it.</summary>
    public static void Set(Map root, string path, object? value)
    {
        // For "Island/Buildings/0/Index/U" the loop walks the maps Island and Buildings, takes
        // list element 0 and then its Index map, leaving "U" as the key to change. A wrong key on
        // the way throws, but a wrong last key doesn't: setting adds it and removing does nothing.
        var keys = path.Split('/');
        object? parent = root;
        foreach (var key in keys[..^1])
            parent = parent is Map map ? map[key] : ((List<object?>)parent!)[int.Parse(key)];
        // Only a map entry can be removed. In a list, null is stored at the index, so the list
        // keeps its length and the other elements their places.
        if (parent is Map node && value is null)
            node.Remove(keys[^1]);
        else if (parent is Map into)
            into[keys[^1]] = value;
        else
            ((List<object?>)parent!)[int.Parse(keys[^1])] = value;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string Play()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-played-").FullName;
        // Each copy is made from this folder, so it has to stay until the process ends; no single
        // test may delete it.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        // The launch is disposed before the folder is returned, so copying starts only after the
        // game has shut down.
        using (var launch = SaveLaunch.Begin(folder))
        {
            var stage = launch.Stage;
            var bayhold = launch.Bayhold!;
            var game = bayhold.Game;
            game.MarkIntroCinematicShown();
            Loader.LoadScene(new GameSceneRequest(bayhold, newGame: false));
            // Waits for the scene to finish loading, for at most 30 seconds, before the game is
            // changed and saved.
            stage.RunUntil(() => !Loader.IsLoading, maxSeconds: 30);
            stage.Step(3);
            SetCoins(game, OlderCoins);
            game.Balance.VovLevelsCompleted = 1;
            bayhold.SaveAll();

            // The day's jump between the two SaveAll calls is what yields an older and a newer
            // save; the tests rely on the second one being Data2.
            Clock.Jump(TimeSpan.FromDays(1));
            SetCoins(game, NewerCoins);
            game.Balance.VovLevelsCompleted = 2;
            // Gives the newer save a running countdown, which one of the damage rows then strips
            // of its completion time.
            game.Balance.StartInfiniteLivesTimer(30);
            game.StarChest.AddStars(3);
            bayhold.SaveAll();
        }
        return folder;
    }

    /// <summary>
    /// Earns the difference to reach an exact total: going from 1,111 to 2,222 earns 1,111 more,
    /// whatever the game began with.
    /// </summary>
    private static void SetCoins(Game game, long amount) =>
        game.Balance.EarnCurrencies(
            new Currency(CurrencyType.Coins, amount - game.Balance.GetValue(CurrencyType.Coins)),
            "Test"
        );
}

/// <summary>Damage to the newest save of a game played three days, each kind of which once started as another game.</summary>
public sealed class ThreeDayDamageTests
{
    private const string Game = "CloudStorageRoot/GameRoot/";

    /// <summary>
    /// These reports may appear during a launch but need not: DayBeforeGoesOn itself fails on the
    /// one about starting the island.
    /// </summary>
    private static readonly string[] DamageReports =
    [
        "Unable to build a game from",
        "Unable to load dictionary",
        "Unable to start the island from",
    ];

    /// <summary>A save keeps each key's text once, so one flipped bit renames that key wherever it stands.</summary>
    [Theory]
    [InlineData("vovLevelsCompleted")]
    [InlineData("coins")]
    [InlineData("lives")]
    [InlineData("boosterbomb")]
    [InlineData("CurrentDayIndex")]
    [InlineData("progress")]
    [InlineData("Tokens")]
    [InlineData("Buildings")]
    [InlineData("DerelictIndex")]
    [InlineData("RenovationStage")]
    [InlineData("RenovationIndex")]
    [InlineData("Name")]
    [InlineData("__GameRoot_migration_version__")]
    [InlineData("UnlockedPowerUps")]
    [InlineData("DeviceRoot")]
    [InlineData("UserId")]
    [InlineData("id")]
    [InlineData("key")]
    public void A_key_renamed_by_a_flipped_bit_sets_the_save_aside_for_the_day_before(string key)
    {
        using var save = ThreeDays.Copy();
        var bytes = File.ReadAllBytes(save.PathOf("Data2"));
        // The key is sought as the save stores it: a dollar sign, one length byte, then the text,
        // so "coins" becomes '$', 5 and five letters. The length byte keeps a short key from
        // matching the start of a longer one. It counts characters, so the keys listed here must
        // be plain ASCII.
        byte[] text = [(byte)'$', (byte)key.Length, .. System.Text.Encoding.UTF8.GetBytes(key)];
        var at = bytes.AsSpan().IndexOf(text);
        // Without this check, a missing key would give -1 and the flip below would still hit some
        // other byte near the start.
        Assert.True(at >= 0, $"The save holds no key {key}.");
        // Flips the lowest bit of the last letter, turning "coins" into "coinr"; the length stays
        // the same, so the rest of the file still reads as before.
        bytes[at + text.Length - 1] ^= 1;
        File.WriteAllBytes(save.PathOf("Data2"), bytes);

        var outcome = DayBeforeGoesOn(save, bytes);
        Assert.True(outcome.Length == 0, outcome);
    }

    /// <summary>
    /// The number suffixes matter, since Set stores the boxed value with exactly that type. The
    /// second row is 1,400 with bit 40 switched on, which makes 1,099,511,629,176: a single flipped
    /// bit in a plausible amount.
    /// </summary>
    [Theory]
    [InlineData(Game + "Balance/Currencies/Currencies/coins", -5L)]
    [InlineData(Game + "Balance/Currencies/Currencies/coins", 1_400L | 1L << 40)]
    [InlineData(Game + "Balance/Currencies/Currencies/coins", null)]
    [InlineData(Game + "Balance/Currencies/Currencies/usesingletile", null)]
    [InlineData(Game + "Balance/Currencies/Currencies/userowtiles", null)]
    [InlineData(Game + "Balance/Currencies/Currencies/usecolumntiles", null)]
    [InlineData(Game + "Balance/Currencies/Currencies", null)]
    [InlineData(Game + "Timekeeper/TimeScele", 5.4e-20f)]
    [InlineData(Game + "ScheduledActions/livesRestoreAction/RemainingTime", 399 * 86_400d)]
    [InlineData(Game + "ChapterProgress/CurrentDayIndex", 11)]
    [InlineData(Game + "Balance/vovLevelsCompleted", 1_047)]
    [InlineData(Game + "StoryProgress/progress", 1_000)]
    [InlineData(Game + "StarChest/RewardIndex", 1_000)]
    [InlineData(Game + "Island/Buildings/0/Index/U", 44)]
    [InlineData(Game + "Island/Buildings/1/RenovationStage", 5)]
    public void A_value_that_the_game_would_not_write_sets_the_save_aside_for_the_day_before(string path, object? value)
    {
        using var save = ThreeDays.Copy();
        var tree = SaveLaunch.Read(save.PathOf("Data2"));
        PlayedSave.Set(tree, path, value);
        // Serialized once, so the array written to disk is also the one that the set-aside file is
        // compared with.
        var bytes = SaveLaunch.Bytes(tree);
        File.WriteAllBytes(save.PathOf("Data2"), bytes);

        var outcome = DayBeforeGoesOn(save, bytes);
        Assert.True(outcome.Length == 0, outcome);
    }

    [Fact]
    public void Two_buildings_that_swapped_their_places_set_the_save_aside_for_the_day_before()
    {
        using var save = ThreeDays.Copy();
        var tree = SaveLaunch.Read(save.PathOf("Data2"));
        var buildings =
            (List<object?>)((Map)((Map)((Map)tree["CloudStorageRoot"]!)["GameRoot"]!)["Island"]!)["Buildings"]!;
        // Each place is valid by itself and both are still in use; only the pairing of building
        // and place is wrong, so checking values one at a time would not find it.
        var (cottage, bakery) = ((Map)buildings[0]!, (Map)buildings[2]!);
        (cottage["Index"], bakery["Index"]) = (bakery["Index"], cottage["Index"]);
        var bytes = SaveLaunch.Bytes(tree);
        File.WriteAllBytes(save.PathOf("Data2"), bytes);

        var outcome = DayBeforeGoesOn(save, bytes);
        Assert.True(outcome.Length == 0, outcome);
    }

    [Fact]
    public void A_session_count_at_the_end_of_the_numbers_stays_there_and_the_save_goes_on()
    {
        using var save = ThreeDays.Copy();
        var tree = SaveLaunch.Read(save.PathOf("Data2"));
        // One more session would overflow an int, so the launch has to leave the count where it
        // is.
        PlayedSave.Set(tree, Game + "GameStats/sessionCount", int.MaxValue);
        File.WriteAllBytes(save.PathOf("Data2"), SaveLaunch.Bytes(tree));

        string Launch() =>
            SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    launch.Bayhold!.Game.GameStats.Sessions == int.MaxValue && launch.Bayhold.Trust.SetAside.Count == 0
                        ? ""
                        : $"{launch.Bayhold.Game.GameStats.Sessions} sessions, {launch.Bayhold.Trust.SetAside.Count} saves set aside."
            );

        // The two calls run from left to right on the same folder, so the second launch opens
        // whatever the first one left behind.
        Assert.Equal(("", ""), (Launch(), Launch()));
    }

    /// <summary>
    /// Launches the game on the damaged save and returns the first failed expectation, or an empty
    /// text. The caller passes the exact bytes it wrote to Data2, and Data1 must still be there.
    /// </summary>
    private static string DayBeforeGoesOn(ThreeDays save, byte[] damaged) =>
        SaveLaunch.Outcome(
            save.Folder,
            launch =>
            {
                var storage = launch.Bayhold!.CloudStorage.Storage;
                // Comes first because the next check reads this file and would throw if it were
                // missing.
                if (!File.Exists(save.PathOf("unusable_Data2")))
                    return $"The damaged save was not set aside; the game went on from {storage.LoadedFile}.";
                if (!File.ReadAllBytes(save.PathOf("unusable_Data2")).AsSpan().SequenceEqual(damaged))
                    return "The file set aside is not the damaged save.";
                // Judged once, as the save opened: never by an island that had begun on it.
                if (launch.Logs.Any(entry => entry.Message.StartsWith("Unable to start the island from")))
                    return "The damage was found only once the island had begun on it.";
                if (!launch.ToldOnTitle("unusable_Data2"))
                    return "The title screen did not tell of the save set aside.";
                // Both the file and the number of levels won must match, so opening Data1 but
                // playing another game still fails. A null LoadedFile is reported as a new game.
                return
                    storage.LoadedFile == save.PathOf("Data1")
                    && launch.Bayhold.Game.Balance.VovLevelsCompleted == ThreeDays.LevelsWon
                    ? ""
                    : $"The game went on from {storage.LoadedFile ?? "a new game"}.";
            },
            DamageReports
        );
}
