using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Threading;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

/// <summary>
/// A save of today's build opened after what a release changes, and after a fault of the game's own: every bit of
/// progress is kept, whether the hash that the game recorded for the file is there, or missing, or stale.
/// </summary>
public sealed class SaveTrustTests
{
    private const string Game = "CloudStorageRoot/GameRoot/";
    private const string Catalogue = "DeviceRoot/Store/IAPCatalogStorage/";

    /// <summary>How the recorded hash stands beside the newest file.</summary>
    public enum Hash
    {
        Matches,
        Missing,
        Stale,
    }

    /// <summary>A release's change, seen from the save: the save holds what the build before wrote.</summary>
    public static TheoryData<string, Hash, string> Releases()
    {
        var data = new TheoryData<string, Hash, string>();
        foreach (
            var (change, fixture) in OnEachSave([
                "move",
                "resize",
                "day added",
                "price points raised",
                "product added",
                "start currency added",
                "move onto a decoration",
                "move onto another's old site",
            ])
        )
        foreach (var hash in Enum.GetValues<Hash>())
            data.Add(change, hash, fixture);
        return data;
    }

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_never_costs_a_save_its_progress(string change, Hash hash, string fixture)
    {
        using var save = ThreeDays.Copy(fixture);
        var outcome = LaunchChanged(
            save,
            fixture,
            hash,
            tree => Release(tree, change),
            (launch, release) =>
            {
                var (path, expected) = release;
                var written = SaveLaunch.Read(launch.Bayhold!.CloudStorage.Storage.WrittenFiles[^1]);
                var found = At(written, path) is List<object?> list ? list.Count : At(written, path);
                return Equals(found, expected) ? "" : $"{path} holds {found}, not {expected}.";
            }
        );

        Assert.Equal("", outcome);
    }

    /// <summary>What an earlier build wrote beyond today's content (a longer wait for a life, more chest tiers or levels).</summary>
    [Theory]
    [InlineData(Game + "ScheduledActions/livesRestoreAction/RemainingTime", 399 * 86_400d)]
    [InlineData(Game + "StarChest/RewardIndex", 1_000)]
    [InlineData(Game + "Balance/vovLevelsCompleted", 1_047)]
    public void A_save_as_the_game_wrote_it_beyond_todays_content_is_brought_within_it(string path, object value)
    {
        using var save = ThreeDays.Copy();
        var tree = SaveLaunch.Read(ThreeDays.Newest);
        PlayedSave.Set(tree, path, value);
        File.WriteAllBytes(save.PathOf("Data2"), SaveLaunch.Bytes(tree));
        RecordHash(save, Hash.Matches);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.CloudStorage.Storage is { IsOnDisk: true } storage
                && storage.LoadedFile == save.PathOf("Data2")
                && !File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The game went on from {launch.Bayhold.CloudStorage.Storage.LoadedFile ?? "a game not saved"}."
        );

        Assert.Equal("", outcome);
    }

    /// <summary>Where a save as the game wrote it has come further than a release left the content.</summary>
    public static TheoryData<string, string> BeyondToday()
    {
        var data = new TheoryData<string, string>();
        foreach (
            var (change, fixture) in OnEachSave([
                "day past a shortened chapter",
                "story past today's story",
                "chest past the day's chests",
                "stage past a building's stages",
                "variant past a building's variants",
                "derelict look past a building's looks",
                "building moved onto a decoration",
            ])
        )
            data.Add(change, fixture);
        return data;
    }

    /// <summary>
    /// Changes the copy's newest save as the function does, with its hash as asked, and launches it; then checks that
    /// the game went on from it before the test's own check.
    /// </summary>
    private static string LaunchChanged<T>(
        ThreeDays save,
        string fixture,
        Hash hash,
        Func<Map, T> change,
        Func<SaveLaunch, T, string> check
    )
    {
        var tree = SaveLaunch.Read(ThreeDays.NewestOf(fixture));
        var changed = change(tree);
        File.WriteAllBytes(save.PathOf("Data2"), SaveLaunch.Bytes(tree));
        RecordHash(save, hash);
        return SaveLaunch.Outcome(
            save.Folder,
            launch => NotGoingOnFrom(save, launch, fixture) ?? check(launch, changed)
        );
    }

    /// <summary>
    /// Why the launch did not go on from the changed save with every level it won, saving as it plays and telling
    /// nothing; null when it did.
    /// </summary>
    private static string? NotGoingOnFrom(ThreeDays save, SaveLaunch launch, string fixture)
    {
        var storage = launch.Bayhold!.CloudStorage.Storage;
        if (storage.LoadedFile != save.PathOf("Data2") || File.Exists(save.PathOf("unusable_Data2")))
            return $"The game went on from {storage.LoadedFile ?? "a new game"}.";
        if (!storage.IsOnDisk || SaveTrust.Pending is not null)
            return "The save was kept aside, and the game plays on unsaved.";
        var won = launch.Bayhold.Game.Balance.VovLevelsCompleted;
        return won == ThreeDays.LevelsWonIn(fixture) ? null : $"{won} levels won.";
    }

    /// <summary>Each change on the save that the build before wrote, then each on today's.</summary>
    private static IEnumerable<(string Change, string Fixture)> OnEachSave(string[] changes) =>
        from fixture in (string[])[ThreeDays.Previous, ThreeDays.Today]
        from change in changes
        select (change, fixture);

    /// <summary>
    /// A save that the game wrote at the content before a release, its hash matching, opened at today's: it is brought
    /// to what today's content has, the island starts, the player plays on, and the next start takes today's save as
    /// it stands and tells nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(BeyondToday))]
    public void A_save_beyond_todays_content_is_brought_to_it_and_played_on(string change, string fixture)
    {
        using var save = ThreeDays.Copy(fixture);
        var played = "";
        var first = LaunchChanged(
            save,
            fixture,
            Hash.Matches,
            tree => Beyond(tree, change),
            (launch, expect) =>
            {
                var storage = launch.Bayhold!.CloudStorage.Storage;
                // The player plays on: a level won is saved with the rest.
                launch.Bayhold.Game.Balance.VovLevelsCompleted++;
                launch.Bayhold.SaveAll();
                played = storage.WrittenFiles[^1];
                return expect(SaveLaunch.Read(played));
            }
        );
        Assert.Equal("", first);

        var again = SaveLaunch.Outcome(
            save.Folder,
            launch =>
            {
                var storage = launch.Bayhold!.CloudStorage.Storage;
                if (storage.LoadedFile != played || !storage.IsOnDisk || SaveTrust.Pending is not null)
                    return $"The next start went on from {storage.LoadedFile ?? "a new game"}, not today's save.";
                if (launch.Bayhold.Game.Balance.VovLevelsCompleted != ThreeDays.LevelsWonIn(fixture) + 1)
                    return "The level won since was lost.";
                var brought = launch.Logs.Find(entry => Bringing.Any(entry.Message.Contains));
                return brought is null ? "" : $"Today's save was brought again: {brought.Message}";
            }
        );
        Assert.Equal("", again);
    }

    // What the game logs as it brings a save to today's content.
    private static readonly string[] Bringing =
    [
        "as the game wrote it",
        "counts as reached",
        "left to do",
        "has paid them all",
        "further than its looks go",
        "is brought to",
        "steps aside",
    ];

    /// <summary>An operator's start currency reaches a running game: it is given to the balance, and kept.</summary>
    [Fact]
    public void A_start_currency_that_the_server_adds_is_given_to_the_saved_balance()
    {
        using var online = new OnlineGame();
        online.Running.Bayhold.SaveAll();
        online.WriteServerSettings("property.game.startCurrencies = coins,500,lives,5,crowns,1");
        online.Sync();

        // As the welcome does once the servers have answered, and as every start does after.
        online.Running.Bayhold.LoadGame(isNewGame: false, countSession: true);
        Assert.Equal(1, online.Game.Balance.GetValue(CurrencyType.Crowns));
        online.Running.Restart();

        Assert.Equal(1, online.Game.Balance.GetValue(CurrencyType.Crowns));
        Assert.Empty(online.Stage.Problems);
    }

    /// <summary>A damaged price beside the shipped one, in a save that is not as the game wrote it: the shipped one is shown.</summary>
    [Theory]
    [InlineData(Hash.Missing)]
    [InlineData(Hash.Stale)]
    public void A_damaged_price_in_a_save_that_is_not_as_written_gives_way_to_the_shipped_one(Hash hash)
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        var shipped = "";
        var outcome = LaunchChanged(
            save,
            ThreeDays.Today,
            hash,
            tree =>
            {
                var product = Product(tree, "coins_5500");
                shipped = Convert.ToString(product[StoreProduct.DollarPriceKey], CultureInfo.InvariantCulture)!;
                product[StoreProduct.DollarPriceKey] = 687194775.35m;
                return shipped;
            },
            (launch, price) =>
            {
                var shown = launch
                    .Bayhold!.Store.FindProduct(product =>
                        product.Identifier.EndsWith("coins_5500", StringComparison.Ordinal)
                    )!
                    .Serialize()
                    .Get(StoreProduct.DollarPriceKey, 0m);
                var written = Product(
                    SaveLaunch.Read(launch.Bayhold.CloudStorage.Storage.WrittenFiles[^1]),
                    "coins_5500"
                );
                var kept = Convert.ToString(written[StoreProduct.DollarPriceKey], CultureInfo.InvariantCulture);
                return shown.ToString(CultureInfo.InvariantCulture) == price && kept == price
                    ? ""
                    : $"The shop holds {shown} and the save {kept}, not the shipped {price}.";
            }
        );

        Assert.Equal("", outcome);
    }

    private static Map Product(Map tree, string identifier) =>
        ((List<object?>)At(tree, Catalogue + "StoreProductsKey")!)
            .Cast<Map>()
            .First(product =>
                ((string?)product[StoreProduct.IdentifierKey])?.EndsWith(identifier, StringComparison.Ordinal) == true
            );

    /// <summary>A fault of the game's own, planted while the save is opened or while its island starts.</summary>
    [Theory]
    [InlineData("open", Hash.Matches)]
    [InlineData("open", Hash.Missing)]
    [InlineData("island", Hash.Matches)]
    [InlineData("island", Hash.Stale)]
    public void A_fault_of_the_games_own_keeps_the_save_untouched_until_a_build_can_open_it(string where, Hash hash)
    {
        using var save = ThreeDays.Copy();
        RecordHash(save, hash);
        var before = Files(save);

        using (Fault(where))
        {
            var outcome = SaveLaunch.Outcome(
                save.Folder,
                launch => launch.Bayhold!.CloudStorage.Storage.IsOnDisk ? "The game saved over the kept save." : "",
                ["could not be opened, and is kept", "the save is kept as it stands"],
                // An index that no check of the save bounds, and that the island's start takes as it stands.
                beforeIsland: where == "island" ? game => game.ChallengeEventState.SetCurrentSetIndex(-5) : null
            );
            Assert.Equal("", outcome);
        }

        Assert.Equal(before, Files(save));
        Assert.Contains("Kept", File.ReadAllText(Path.Combine(save.Folder, "preferences.json")));
        Assert.Equal(
            "",
            SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    launch.Bayhold!.Game.Balance.VovLevelsCompleted == ThreeDays.LevelsWon
                    && launch.Bayhold.CloudStorage.Storage.LoadedFile == save.PathOf("Data2")
                        ? ""
                        : "The kept save was not played on once the fault was gone."
            )
        );
    }

    [Fact]
    public void A_save_that_an_earlier_build_set_aside_for_a_fault_of_its_own_is_played_on_again()
    {
        using var save = ThreeDays.Copy();
        RecordHash(save, Hash.Matches);
        File.Move(save.PathOf("Data2"), save.PathOf("unusable_Data2"));

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.CloudStorage.Storage.LoadedFile == save.PathOf("Data2")
                && !File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The game went on from {launch.Bayhold.CloudStorage.Storage.LoadedFile}."
        );

        Assert.Equal("", outcome);
    }

    /// <summary>A flipped bit in a building's name once let the game place a second one, and refuse its own save next.</summary>
    [Theory]
    [InlineData(Hash.Missing)]
    [InlineData(Hash.Stale)]
    public void A_building_under_a_name_that_no_building_has_is_damage_judged_once_at_the_load(Hash hash)
    {
        using var save = ThreeDays.Copy();
        var tree = SaveLaunch.Read(ThreeDays.Newest);
        var building = (Map)Buildings(tree)[0]!;
        building["Name"] = (string)building["Name"]! + "d";
        File.WriteAllBytes(save.PathOf("Data2"), SaveLaunch.Bytes(tree));
        RecordHash(save, hash);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.CloudStorage.Storage.LoadedFile == save.PathOf("Data1")
                && File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The game went on from {launch.Bayhold.CloudStorage.Storage.LoadedFile}.",
            ["Unable to build a game from"]
        );

        Assert.Equal("", outcome);
    }

    /// <summary>A damaged save is told on the title screen, and the notice outlives a start that ends there.</summary>
    [Fact]
    public void A_save_set_aside_is_told_on_the_title_screen_until_the_player_has_seen_it()
    {
        using var save = ThreeDays.Copy();
        File.WriteAllBytes(save.PathOf("Data2"), ThreeDays.Newest[..^3]);

        // The first start ends at the title screen, as a player who quits there, or whose game dies.
        Assert.Equal("", OnTheTitle(save, told: true));
        Assert.Equal("", OnTheTitle(save, told: true, tapOk: true));
        Assert.Equal("", OnTheTitle(save, told: false));
    }

    private static string OnTheTitle(ThreeDays save, bool told, bool tapOk = false)
    {
        var outcome = "";
        var thread = new Thread(() =>
        {
            try
            {
                using var launch = SaveLaunch.Begin(save.Folder);
                launch.Stage.Step(3);
                if (launch.Shows("unusable_Data") != told)
                    outcome = told ? "The title screen did not tell of the save set aside." : "It was told again.";
                else if (tapOk)
                    launch.Stage.Tap(
                        Scenes.FindAll<Button>().First(button => button.Node.Active && button.Name == "OK")
                    );
            }
            catch (Exception error)
            {
                outcome = error.ToString();
            }
        });
        return SaveLaunch.Finishes(thread) ? outcome : SaveLaunch.Hung;
    }

    private static (string Path, object Expected) Release(Map tree, string change)
    {
        var first = (Map)Buildings(tree)[0]!;
        switch (change)
        {
            case "move":
                var index = (Map)first["Index"]!;
                var at = (int)index["U"]!;
                index["U"] = at - 1;
                return (Game + "Island/Buildings/0/Index/U", at);
            case "resize":
                var size = (Map)first["GridSize"]!;
                var was = (int)size["V"]!;
                size["V"] = was - 1;
                return (Game + "Island/Buildings/0/GridSize/V", was);
            case "day added":
                var chapter = (Map)At(tree, Game + "ChapterProgress")!;
                var days = (int)chapter["TotalDays"]!;
                chapter["TotalDays"] = days - 1;
                return (Game + "ChapterProgress/TotalDays", days);
            case "price points raised":
                var catalogue = (Map)At(tree, Catalogue[..^1])!;
                var version = (int)catalogue["DefaultPricePointsVersionKey"]!;
                catalogue["DefaultPricePointsVersionKey"] = version - 1;
                var product = (Map)((List<object?>)catalogue["StoreProductsKey"]!)[0]!;
                foreach (var key in product.Keys.ToList())
                    if (product[key] is string)
                        product[key] = "";
                return (Catalogue + "DefaultPricePointsVersionKey", version);
            case "product added":
                // The shipped catalogue of a later version has one product more than the save.
                var shipped = (Map)At(tree, Catalogue[..^1])!;
                shipped["DefaultPricePointsVersionKey"] = (int)shipped["DefaultPricePointsVersionKey"]! - 1;
                var products = (List<object?>)shipped["StoreProductsKey"]!;
                var count = products.Count;
                products.RemoveAt(0);
                return (Catalogue + "StoreProductsKey", count);

            case "move onto a decoration":
                // The release before had the building a row further on, and the player put a bench on its new site.
                var moved = (Map)Buildings(tree)[3]!;
                var cell = (Map)moved["Index"]!;
                var row = (int)cell["U"]!;
                Decorations(tree).Add(Decoration(row, (int)cell["V"]!, "bench"));
                cell["U"] = row + 200;
                return (Game + "Island/Buildings/3/Index/U", row);
            case "move onto another's old site":
                // The release before had the Bakery where the Cottage is now, and the Cottage far off in the sea.
                var (cottage, bakery) = ((Map)Buildings(tree)[0]!, (Map)Buildings(tree)[2]!);
                var bakeryRow = (int)((Map)bakery["Index"]!)["U"]!;
                bakery["Index"] = new Map(((Map)cottage["Index"]!));
                ((Map)cottage["Index"]!)["U"] = (int)((Map)cottage["Index"]!)["U"]! + 200;
                return (Game + "Island/Buildings/2/Index/U", bakeryRow);

            default:
                // An operator's override, kept with the device as the running game took it up.
                var overrides = (Map)At(tree, "DeviceRoot/GameServer/overrideproperties")!;
                overrides["game.startCurrencies"] = "coins,500,lives,5,crowns,1";
                return (Game + "Balance/Currencies/Currencies/crowns", 1L);
        }
    }

    /// <summary>Writes into the tree what an earlier content let the game write, and says how today's brings it.</summary>
    private static Func<Map, string> Beyond(Map tree, string change)
    {
        var days = Chapter.Days.ObjectiveDaySets;
        var lists = days.Sum(day => day.TaskObjectivesCollection.Count);
        var chapter = (Map)At(tree, Game + "ChapterProgress")!;
        var story = (Map)At(tree, Game + "StoryProgress")!;
        switch (change)
        {
            case "day past a shortened chapter":
                // A chapter two days longer, played to its last day: today's chapter is over.
                (chapter["CurrentDayIndex"], chapter["TotalDays"]) = (days.Count + 1, days.Count + 2);
                story["progress"] = lists + 4;
                return written =>
                    Expect(written, Game + "ChapterProgress/CurrentDayIndex", days.Count)
                    + Expect(written, Game + "ChapterProgress/TotalDays", days.Count)
                    + Expect(written, Game + "StoryProgress/progress", lists);
            case "story past today's story":
                // A story with more task lists: the player goes on with what is left of their day.
                var progress = (int)story["progress"]!;
                story["progress"] = lists + 2;
                return written => Expect(written, Game + "StoryProgress/progress", progress);
            case "chest past the day's chests":
                var chests = days[(int)chapter["CurrentDayIndex"]!].Rewards.Count;
                chapter["CurrentRewardIndex"] = chests + 2;
                return written => Expect(written, Game + "ChapterProgress/CurrentRewardIndex", chests);
        }

        var (index, building, config) = change.StartsWith("derelict", StringComparison.Ordinal)
            ? Find(tree, state => (int)state["DerelictIndex"]! >= 0)
            : Find(tree, state => (int)state["DerelictIndex"]! < 0 && ConfigOf(state).RenovatedAssets.Length > 1);
        var at = Game + $"Island/Buildings/{index}/";
        switch (change)
        {
            case "stage past a building's stages":
                building["RenovationStage"] = config.RenovationStages + 2;
                return written => Expect(written, at + "RenovationStage", config.RenovationStages);
            case "variant past a building's variants":
                building["RenovationIndex"] = config.RenovatedAssets.Length + 1;
                return written => Expect(written, at + "RenovationIndex", config.RenovatedAssets.Length - 1);
            case "derelict look past a building's looks":
                building["DerelictIndex"] = config.DerelictAssets.Length + 1;
                return written => Expect(written, at + "DerelictIndex", config.DerelictAssets.Length - 1);
            default:
                // The release before had the building far off, and the player put a bench on its site of today.
                var cell = (Map)building["Index"]!;
                var (u, v) = ((int)cell["U"]!, (int)cell["V"]!);
                var decorations = Decorations(tree).Count;
                Decorations(tree).Add(Decoration(u + 1, v + 1, "bench"));
                cell["U"] = u + 200;
                return written =>
                {
                    var bench = (Map)Decorations(written)[^1]!;
                    var (benchU, benchV) = ((int)At(bench, "Index/U")!, (int)At(bench, "Index/V")!);
                    // Where the player could have put it today, by the island's ground and what stands on it.
                    var cellOfBench = new GridIndex(benchU, benchV);
                    var free =
                        IslandMap.HoldsDecoration(cellOfBench)
                        && !Buildings(written)
                            .Cast<Map>()
                            .Any(other =>
                                new GridArea(
                                    new GridIndex((int)At(other, "Index/U")!, (int)At(other, "Index/V")!),
                                    new GridSize((int)At(other, "GridSize/U")!, (int)At(other, "GridSize/V")!)
                                ).IsWithinBounds(cellOfBench)
                            )
                        && Decorations(written)
                            .Cast<Map>()
                            .Count(other =>
                                At(other, "Index") is Map place
                                && (int)place["U"]! == benchU
                                && (int)place["V"]! == benchV
                            ) == 1;
                    return Expect(written, at + "Index/U", u)
                        + (Decorations(written).Count == decorations + 1 ? "" : "The bench was taken up. ")
                        + (free ? "" : $"The bench stands where no decoration may, at ({benchU}, {benchV}). ")
                        + (Math.Abs(benchU - u - 1) + Math.Abs(benchV - v - 1) <= 10 ? "" : "The bench went far. ");
                };
        }
    }

    private static BuildingConfig ConfigOf(Map state) =>
        Mossgate.Content.Buildings.All.First(config => config.Name == (string)state["Name"]!);

    /// <summary>The first building of the save that matches, with its place in the list and its config.</summary>
    private static (int Index, Map State, BuildingConfig Config) Find(Map tree, Func<Map, bool> match)
    {
        var buildings = Buildings(tree);
        var index = buildings.FindIndex(state => match((Map)state!));
        Assert.True(index >= 0, "The save holds no such building.");
        var state = (Map)buildings[index]!;
        return (index, state, ConfigOf(state));
    }

    private static string Expect(Map written, string path, object expected) =>
        Equals(At(written, path), expected) ? "" : $"{path} holds {At(written, path)}, not {expected}. ";

    private static List<object?> Buildings(Map tree) => (List<object?>)At(tree, Game + "Island/Buildings")!;

    private static List<object?> Decorations(Map tree) => (List<object?>)At(tree, Game + "Island/Decorations")!;

    /// <summary>A decoration as the game writes it.</summary>
    private static Map Decoration(int u, int v, string config) =>
        new()
        {
            ["Index"] = new Map { ["U"] = u, ["V"] = v },
            ["Flipped"] = false,
            ["Config"] = config,
        };

    private static object? At(Map tree, string path)
    {
        object? node = tree;
        foreach (var key in path.Split('/'))
            node = node is Map map ? map.GetValueOrDefault(key) : ((List<object?>)node!)[int.Parse(key)];
        return node;
    }

    /// <summary>Writes the preferences with the hash that the game records beside each file, as it stands.</summary>
    internal static void RecordHash(ThreeDays save, Hash hash)
    {
        var preferences = new JsonObject();
        foreach (var name in (string[])["Data1", "Data2"])
        {
            var bytes = File.ReadAllBytes(save.PathOf(name));
            if (hash == Hash.Missing && name == "Data2")
                continue;
            if (hash == Hash.Stale && name == "Data2")
                bytes = [.. bytes, 0];
            preferences["Storage_" + name] = Convert.ToHexString(SHA256.HashData(bytes));
        }
        File.WriteAllText(Path.Combine(save.Folder, "preferences.json"), preferences.ToJsonString());
    }

    private static Dictionary<string, byte[]> Files(ThreeDays save) =>
        Directory
            .GetFiles(save.PathOf(""))
            .ToDictionary(file => Path.GetFileName(file), file => File.ReadAllBytes(file));

    /// <summary>Plants a fault as the save is opened: an index off by one.</summary>
    private static IDisposable Fault(string where)
    {
        if (where != "open")
            return new Undo(() => { });
        SaveRecovery.Bounds = () => [.. GameContent.SavedGameBounds(), new OffByOne()];
        return new Undo(() => SaveRecovery.Bounds = GameContent.SavedGameBounds);
    }

    private sealed class OffByOne : IBoundsSavedGame
    {
        public void CheckSaved(KVT.Game game, bool trusted)
        {
            var levels = new int[game.Balance.VovLevelsCompleted];
            levels[game.Balance.VovLevelsCompleted] = 1;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
