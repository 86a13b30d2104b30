/*
 * Builds old saves in memory as nested maps, runs them through the migrator and checks the tree
 * that results. OldSave makes a tree with a story and three buildings under "GameRoot", and
 * Migrate runs the game's own chain of steps on that same map and returns a view of its game node.
 * The version number lies at the top of the tree, beside "GameRoot" and not inside it. One test
 * skips these helpers and gives a Migrator its own root name and steps.
 */
using KVTMigrator;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

public sealed class MigrationTests
{
    private const string VersionKey = "__GameRoot_migration_version__";

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(30, 2)]
    [InlineData(40, 3)]
    public void An_old_save_gets_its_day_from_its_finished_tasks(int tasks, int day)
    {
        // The names are made up, so only their count can set the day. The cases pin 9 as day 0 and
        // 10 as day 1, while 30 gives 2 and 40 gives 3, so the day is no plain division by ten.
        var game = Migrate(OldSave([.. Enumerable.Range(0, tasks).Select(i => $"task{i}")]));

        Assert.Equal(day, game.GetStorageDict("ChapterProgress").Get("CurrentDayIndex", -1));
        Assert.Equal(53637, game.Get("NewGameBuildNumber", 0));
    }

    [Theory]
    [InlineData("C1_11_Store_Helmets", "plot_A1Shed", 1, 0, 1, "C1_11_Bikes_Stored")]
    [InlineData(
        "C1_11_Store_Bike C1_11_Store_Helmets",
        "plot_A1Shed",
        2,
        0,
        1,
        "C1_11_Bikes_Stored C1_11_Helmets_Stored"
    )]
    [InlineData("C1_6_Choose_Plants C1_6_Clear_Overgrowth", "plot_A1KitchenGarden1", 1, 1, 0, "")]
    [InlineData("C1_8_Expand_Kitchen_Garden C1_3_FindWood", "plot_A1KitchenGarden2", 1, 0, 1, "C1_3_Find_Wood")]
    [InlineData("C1_9_Clean_Stream", "plot_stream1", 0, 1, 0, "")]
    public void Finished_tasks_are_made_good_exactly_once(
        string tasks,
        string plot,
        int stage,
        int derelictIndex,
        int progress,
        string dialogs
    )
    {
        var save = OldSave(tasks.Split(' '));
        // The same map is migrated twice. The second run must find the stored version and do
        // nothing, or stages and progress would be raised again and dialogs listed twice.
        Migrate(save);
        var game = Migrate(save);

        var buildings = game.GetStorageDict("Island").GetModels("Buildings", node => node);
        // OldSave makes no "plot_stream1", so in that case the migration itself has to add the
        // building, and only once over both runs.
        var building = Assert.Single(buildings, node => node.Get("Name", "") == plot);
        var story = game.GetStorageDict("StoryProgress");
        // The default of -1 is none of the expected values, so a missing key fails here instead of
        // passing as 0.
        Assert.Equal((stage, derelictIndex), (building.Get("RenovationStage", -1), building.Get("DerelictIndex", -1)));
        Assert.Equal(
            (progress, dialogs),
            (story.Get("progress", -1), string.Join(' ', story.GetList<string>("dialogs")))
        );
        Assert.Equal(Migrator.LatestGameMigrationVersion, save[VersionKey]);
    }

    [Theory]
    [InlineData(9)]
    [InlineData("7")]
    public void A_corrupted_version_is_refused(object version) =>
        Assert.Contains(
            "MigrationVersion has been corrupted",
            Assert.Throws<DamagedSaveException>(() => Migrate(new Map { [VersionKey] = version })).Message
        );

    [Fact]
    public void A_failing_step_is_named_and_the_version_stays()
    {
        // The extra building has no name and no index, and the step from 3 to 4 is expected to
        // throw on it.
        var save = OldSave([], new Map());

        var error = Assert.Throws<InvalidOperationException>(() => Migrate(save));

        // The message pairs 3->4 with a stored version of 0: the steps that passed before the
        // failure do not move the stored version.
        Assert.Contains("'GameMigratorToVersion4' failed! currentVersion=3->4, MigrationVersion=0", error.Message);
        Assert.False(save.ContainsKey(VersionKey));
    }

    [Fact]
    public void The_two_pattern_steps_work_when_put_in_a_chain()
    {
        var (settings, ads, hudAds) = (
            new Map { ["AuthenticationAllowed"] = false },
            new Map { ["WatchedVideoTimestamps"] = 5 },
            new Map()
        );
        var save = new Map
        {
            ["Root"] = new Map
            {
                ["Settings"] = settings,
                ["VideoAds"] = ads,
                ["HUDVideoAds"] = hudAds,
            },
        };

        new Migrator("Root", save, [new DeviceMigratorToVersion1(), new GameMigratorToVersionX()]).Migrate();

        Assert.Equal([false, true], settings.Values);
        // The value has to be moved, not copied: the old map ends empty and the new one holds the
        // 5.
        Assert.Equal((0, 5), (ads.Count, hudAds["WatchedVideoTimestamps"]));
    }

    private static StorageDictionary Migrate(Map save)
    {
        Migrator.CreateGameMigrator(save).Migrate();
        return new StorageDictionary(save).GetStorageDict("GameRoot");
    }

    private static Map OldSave(string[] tasks, params Map[] moreBuildings)
    {
        string[] plots = ["plot_A1Shed", "plot_A1KitchenGarden1", "plot_A1KitchenGarden2"];
        // No building starts with a RenovationStage, so any stage the tests read was written by
        // the migration.
        var buildings = plots.Select(name => new Map { ["Name"] = name, ["DerelictIndex"] = 0 }).Concat(moreBuildings);
        var story = new Map
        {
            ["objectives"] = new List<object?>(tasks),
            ["dialogs"] = new List<object?>(),
            ["progress"] = 0,
        };
        var island = new Map { ["Buildings"] = new List<object?>(buildings) };
        return new Map
        {
            ["GameRoot"] = new Map { ["StoryProgress"] = story, ["Island"] = island },
        };
    }
}
