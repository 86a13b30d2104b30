/*
 * Checks which game comes up when the newest saves on disk are damaged, and what becomes of the
 * damaged files. A test first lets the running game write its saves through SaveOnDays, then
 * spoils files directly on disk, mostly through Damage, and last calls
 * SaveRecovery.OpenNewestUsable. VovLevelsCompleted serves as the marker: the save in Data2 holds
 * 2, so the number read back tells which file was opened. Spoiling must come after SaveOnDays and
 * before the opening.
 */
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no case plays on in the game of another.
    /// </summary>
    private readonly RunningGame _running = new();

    private static string Folder => Path.Combine(App.DataFolder, CloudStorage.RootFolder);
    /// <summary>
    /// Lists the folder anew at each use; sorted, because GetFiles promises no order.
    /// </summary>
    private static IEnumerable<string?> Files => Directory.GetFiles(Folder).Select(Path.GetFileName).Order();

    public void Dispose() => _running.Dispose();

    /// <summary>
    /// Damage leaves a readable tree in these cases, so the save has to be refused for what it
    /// holds: a wrong type, an absent node (null removes it) or a number out of range.
    /// </summary>
    [Theory]
    [InlineData("CloudStorageRoot/GameRoot/IntroCinematicShown", "yes")]
    [InlineData("CloudStorageRoot/GameRoot/Timekeeper/LastSessionTime", long.MaxValue)]
    [InlineData("CloudStorageRoot/GameRoot", null)]
    [InlineData("CloudStorageRoot/__GameRoot_migration_version__", 99)]
    [InlineData("DeviceRoot/Settings/MusicOn", 1)]
    [InlineData("DeviceRoot", 1)]
    [InlineData("CloudStorageRoot/GameRoot/ChapterProgress/CurrentDayIndex", -1)]
    [InlineData("CloudStorageRoot/GameRoot/ChapterProgress/CurrentRewardIndex", int.MinValue)]
    public void A_save_that_makes_no_game_is_kept_aside_and_the_day_before_goes_on(string path, object? value)
    {
        SaveOnDays(3);
        Damage("Data3", path, value);
        var damaged = File.ReadAllBytes(Path.Combine(Folder, "Data3"));
        // With Data3 and Data2 both unusable, the search has to go back two files, to Data1 and
        // its 1 level.
        File.WriteAllText(Path.Combine(Folder, "Data2"), "not even a tree");

        var recovered = SaveRecovery.OpenNewestUsable();
        Assert.Equal(1, recovered.Game.Balance.VovLevelsCompleted);
        // None of the three saves holds 7, so reading 7 back proves that the recovered game was
        // saved and then chosen over the older files.
        recovered.Game.Balance.VovLevelsCompleted = 7;
        recovered.SaveAll();

        Assert.Equal(7, SaveRecovery.OpenNewestUsable().Game.Balance.VovLevelsCompleted);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Folder, "unusable_Data3")));
        Assert.Equal(["unusable_Data2", "unusable_Data3"], recovered.Trust.SetAside.Select(Path.GetFileName).Order());
        Assert.DoesNotContain(_running.Stage.Logs, entry => entry.Type == LogType.Exception);
    }

    [Fact]
    public void A_building_of_absurd_size_is_refused_rather_than_laid_out()
    {
        // 1 << 28 is 268,435,456, so the site would cover 536,870,912 cells. Serializing a real
        // Building keeps the rest of the entry well formed, which leaves the size as the only
        // reason to refuse it.
        var house = new Building(
            new GridSize(2, 1 << 28),
            new GridIndex(0, 0),
            "cottage",
            isFlipped: false
        ).Serialize();
        SaveOnDays(2);
        Damage("Data2", "CloudStorageRoot/GameRoot/Island/Buildings", new List<object?> { house.InternalDictionary });

        Assert.Equal(1, SaveRecovery.OpenNewestUsable().Game.Balance.VovLevelsCompleted);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3_000)]
    public void Buildings_stacked_on_one_another_are_refused_and_reported_once(int count)
    {
        var house = new Building(new GridSize(2, 2), new GridIndex(30, 30), "cottage", isFlipped: false).Serialize();
        SaveOnDays(2);
        Damage(
            "Data2",
            "CloudStorageRoot/GameRoot/Island/Buildings",
            Enumerable.Repeat<object?>(house.InternalDictionary, count).ToList()
        );

        // Counted after the damage is done, so the difference holds only what the opening reports:
        // one problem for 3,000 stacked buildings as for 2.
        var errorsBefore = _running.Stage.Problems.Count;
        var opened = SaveRecovery.OpenNewestUsable();

        Assert.Equal(1, opened.Game.Balance.VovLevelsCompleted);
        Assert.Equal(1, _running.Stage.Problems.Count - errorsBefore);
    }

    [Fact]
    public void When_no_save_makes_a_game_every_one_is_kept_aside_and_a_new_game_begins()
    {
        SaveOnDays(2);
        Damage("Data1", "DeviceRoot", 1);
        Damage("Data2", "CloudStorageRoot/GameRoot/IntroCinematicShown", "yes");
        var damaged = File.ReadAllBytes(Path.Combine(Folder, "Data2"));

        var fresh = SaveRecovery.OpenNewestUsable();
        Assert.True(fresh.CloudStorage.IsNewGame);
        fresh.LoadGame(isNewGame: true, countSession: false);
        Assert.True(fresh.SaveAll());

        Assert.Equal(["unusable_Data1", "unusable_Data2"], fresh.Trust.SetAside.Select(Path.GetFileName).Order());
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Folder, "unusable_Data2")));
        // The two files set aside and the one that the new game has just written.
        Assert.Equal(3, Files.Count());
    }

    [Fact]
    public void An_only_save_that_cannot_be_read_is_kept_aside_and_a_new_game_never_writes_over_it()
    {
        SaveOnDays(1);
        var file = Path.Combine(Folder, "Data1");
        // Dropping the last byte cuts the file short, so the tree cannot be read to its end.
        var damaged = File.ReadAllBytes(file)[..^1];
        File.WriteAllBytes(file, damaged);

        var fresh = SaveRecovery.OpenNewestUsable();
        Assert.True(fresh.CloudStorage.IsNewGame);
        fresh.LoadGame(isNewGame: true, countSession: false);
        Assert.True(fresh.SaveAll());

        Assert.Equal([Path.Combine(Folder, "unusable_Data1")], fresh.Trust.SetAside);
        Assert.Equal(damaged, File.ReadAllBytes(fresh.Trust.SetAside[0]));
        // The new game takes the name Data1 again, which keeps the old bytes only because that
        // file was renamed first.
        Assert.Equal(["Data1", "unusable_Data1"], Files);
    }

    [Fact]
    public void An_only_save_that_holds_no_game_starts_a_new_one()
    {
        SaveOnDays(1);
        // A path of one key removes the entry from the root itself; the file stays a readable
        // tree.
        Damage("Data1", "CloudStorageRoot", null);

        Assert.True(SaveRecovery.OpenNewestUsable().CloudStorage.IsNewGame);
    }

    /// <summary>Replaces one value of a save file, or removes it.</summary>
    private static void Damage(string name, string path, object? value)
    {
        var file = Path.Combine(Folder, name);
        var root = Assert.IsType<Map>(new ValueReader(new MemoryStream(File.ReadAllBytes(file))).Read());
        var keys = path.Split('/');
        // Walks all keys but the last: for DeviceRoot/Settings/MusicOn it stops at the Settings
        // map, and for DeviceRoot alone at the root. A step that is missing or no map fails the
        // test, so a mistyped parent cannot pass as damage.
        var parent = keys[..^1].Aggregate(root, (map, key) => Assert.IsType<Map>(map[key]));
        if (value is null)
            parent.Remove(keys[^1]);
        else
            parent[keys[^1]] = value;

        // Create empties the file, which is why the tree was read into memory before.
        using var stream = File.Create(file);
        new ValueWriter(stream).Write(root);
    }

    private void SaveOnDays(int days)
    {
        for (var day = 1; day <= days; day++)
        {
            // The jump comes before the save, so that each save falls on a day of its own and day
            // n ends up in the file Data n.
            Clock.Jump(TimeSpan.FromDays(1));
            _running.Game.Balance.VovLevelsCompleted = day;
            _running.Bayhold.SaveAll();
        }
    }
}
