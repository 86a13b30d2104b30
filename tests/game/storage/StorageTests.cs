/*
 * Exercises the save store on real files in a temporary data folder, with a clock that the tests
 * move by hand. Each save goes through a temporary name into a numbered version file, a new number
 * starts when the clock is a day or more from the last one, and old numbers are pruned. Loading
 * takes the newest file that can be read and sets a bad one aside under an "unusable_" name. Many
 * tests therefore save, jump a day, save again, harm Data2, and then open a new Storage to see
 * what a fresh start finds.
 */
using Mossgate.Testing;
using SaveGame;
using TRELL.Storage;

namespace Mossgate.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    private string Folder => Path.Combine(_stage.DataFolder, "Storage");
    /// <summary>
    /// The tests compare this list in order, so it has to run from the oldest version to the newest
    /// by number, with Data10 after Data9.
    /// </summary>
    private IEnumerable<string?> Files => Storage.ListSaveFiles(Folder).Select(Path.GetFileName);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// At 23 hours the second save rewrites Data1, and at 24 it opens Data2. A clock set back by 25
    /// hours counts as a day apart too, so the distance matters and not its direction.
    /// </summary>
    [Theory]
    [InlineData(23, "Data1")]
    [InlineData(24, "Data1 Data2")]
    [InlineData(-25, "Data1 Data2")]
    public void A_day_apart_a_save_starts_a_new_file(int hours, string files)
    {
        Save("first");
        Clock.Jump(TimeSpan.FromHours(hours));
        Save("second");

        Assert.Equal(files.Split(' '), Files);
        Assert.Equal("second", new Storage(Folder).Root["note"]);
    }

    [Fact]
    public void Only_the_last_fourteen_days_are_kept()
    {
        for (var day = 1; day <= 16; day++)
        {
            // The evening save falls on the same clock day as the morning one and reuses its file,
            // so 32 saves make 16 versions, of which 3 to 16 remain.
            Clock.Jump(TimeSpan.FromDays(1));
            Save("morning");
            Save("evening");
        }

        Assert.Equal(Enumerable.Range(3, 14).Select(version => $"Data{version}"), Files);
        // A pruned version takes its entry in the preferences with it; otherwise these would pile
        // up day after day.
        Assert.False(Preferences.Has("Storage_Data2"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("n")]
    [InlineData("1")]
    [InlineData("{\u0005$")]
    [InlineData("cut")]
    [InlineData("flipped")]
    [InlineData("nested")]
    [InlineData("million nulls")]
    [InlineData("3 GB")]
    public void A_damaged_newest_file_falls_back_to_the_day_before_and_is_kept_aside(string damage)
    {
        Save("yesterday");
        Clock.Jump(TimeSpan.FromDays(1));
        var today = Save("today");
        var newest = Path.Combine(Folder, "Data2");

        // Damaged twice, so that the second copy set aside must not replace the first.
        List<long> damagedSizes = [];
        for (var time = 0; time < 2; time++)
        {
            // On the second pass Data2 exists again, because the save at the end of the first pass
            // took the number that the set-aside file had freed.
            Damage(newest, damage, today.Root);
            damagedSizes.Add(new FileInfo(newest).Length);

            var fallen = new Storage(Folder);
            Assert.Equal("yesterday", fallen.Root["note"]);
            // The list belongs to this one load: on the second pass the folder holds two set-aside
            // files, but only the new one is named.
            Assert.Single(fallen.SetAsideFiles);
            // Damage is an expected case here, so it must be handled without an exception reaching
            // the log.
            Assert.DoesNotContain(_stage.Logs, entry => entry.Type == LogType.Exception);

            fallen.Root["note"] = "again";
            Assert.True(fallen.Save());
            Assert.Equal("again", new Storage(Folder).Root["note"]);
        }

        // Lengths tell the copies apart well enough, and the 3 GB one need not be read back.
        Assert.Equal(
            damagedSizes,
            new[] { "unusable_Data2", "unusable_Data2.2" }.Select(name =>
                new FileInfo(Path.Combine(Folder, name)).Length
            )
        );
    }

    public static TheoryData<string> PlantedKinds => new(Planted.Kinds);

    [Theory]
    [MemberData(nameof(PlantedKinds))]
    public void A_damaged_save_is_kept_aside_under_the_next_name_whatever_stands_at_the_first(string kind)
    {
        Save("yesterday");
        Clock.Jump(TimeSpan.FromDays(1));
        Save("today");
        File.WriteAllText(Path.Combine(Folder, "Data2"), "damaged");
        // The name is taken before the damaged file is loaded, so the store has to move on to the
        // next free one, "unusable_Data2.2".
        var planted = Planted.At(Path.Combine(Folder, "unusable_Data2"), kind);

        var fallen = new Storage(Folder);
        fallen.Root["note"] = "again";
        Assert.True(fallen.Save());
        Clock.Jump(TimeSpan.FromDays(1));
        // A second save a day later shows that going on to further versions disturbs neither the
        // set-aside copy nor what was planted.
        Assert.True(fallen.Save());

        Assert.Equal([Path.Combine(Folder, "unusable_Data2.2")], fallen.SetAsideFiles);
        Assert.Equal("damaged", File.ReadAllText(Path.Combine(Folder, "unusable_Data2.2")));
        Assert.True(planted.VictimIsUntouched());
    }

    [Theory]
    [MemberData(nameof(PlantedKinds))]
    public void Whatever_stands_at_the_temporary_name_the_save_is_written_and_nothing_through_it(string kind)
    {
        var storage = Save("old");
        var planted = Planted.At(Path.Combine(Folder, "tmp_Data1"), kind);

        storage.Root["note"] = "new";
        Assert.True(storage.Save());
        // The first save meets the occupied temporary name and the second finds it free, so both
        // ways have to end with the file in place and no temporary left.
        Assert.True(storage.Save());

        Assert.Equal("new", new Storage(Folder).Root["note"]);
        Assert.False(Path.Exists(Path.Combine(Folder, "tmp_Data1")));
        Assert.True(planted.VictimIsUntouched());
        Assert.Equal(StorageWarning.None, storage.StorageWarning);
        // A folder that held something is kept, beside the saves rather than in their way.
        Assert.Equal(kind == "a folder", File.Exists(Path.Combine(Folder, "unusable_tmp_Data1", "notes.txt")));
    }

    [Fact]
    public void A_pipe_in_place_of_the_newest_save_is_kept_aside_without_waiting_and_the_day_before_goes_on()
    {
        Save("yesterday");
        Clock.Jump(TimeSpan.FromDays(1));
        Save("today");
        Planted.At(Path.Combine(Folder, "Data2"), "a pipe");

        // Opening a pipe for reading blocks until someone writes to it, so the store has to
        // recognise it before opening it.
        var loaded = WithoutWaiting(() => new Storage(Folder), Path.Combine(Folder, "Data2"));

        Assert.Equal("yesterday", loaded.Root["note"]);
        Assert.Equal([Path.Combine(Folder, "unusable_Data2")], loaded.SetAsideFiles);
    }

    /// <summary>Fails, rather than hangs, when the call waits on a pipe; a writer then lets it go.</summary>
    private static T WithoutWaiting<T>(Func<T> call, string pipe)
    {
        // The call runs on another thread so that this one can give up after ten seconds. If the
        // call itself throws, Wait throws an AggregateException around that error.
        var running = System.Threading.Tasks.Task.Run(call);
        if (!running.Wait(TimeSpan.FromSeconds(10)))
        {
            // Opening the pipe to write and closing it at once gives the stuck reader its end of
            // file, so no blocked thread outlives the test.
            using (new FileStream(pipe, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail($"Waited on {pipe}.");
        }
        return running.Result;
    }

    /// <summary>
    /// These names come close to a version name. A lenient number parser would read "02" as 2 and
    /// "+3" as 3, so the store must accept a name only in the exact form it writes.
    /// </summary>
    [Theory]
    [InlineData("Data2 backup")]
    [InlineData("Data02")]
    [InlineData("Data2.bak")]
    [InlineData("Data+3")]
    [InlineData("Datafile")]
    public void A_file_beside_the_saves_that_the_game_did_not_name_is_never_read_pruned_or_written(string name)
    {
        Save("the first day");
        var copy = Path.Combine(Folder, name);
        File.WriteAllBytes(copy, Bytes(new Dictionary<string, object?> { ["note"] = "the player's copy" }));
        // The loop runs beyond the number of old versions that are kept, so pruning has happened
        // while the copy lay in the folder.
        for (var day = 2; day <= Storage.OldVersionCount + 2; day++)
        {
            Clock.Jump(TimeSpan.FromDays(1));
            Assert.Equal(day == 2 ? "the first day" : $"day {day - 1}", new Storage(Folder).Root["note"]);
            Save($"day {day}");
        }

        Assert.Equal("the player's copy", SaveLaunchTree(copy)["note"]);
        Assert.DoesNotContain(name, Files);
    }

    /// <summary>
    /// Reads the file without a Storage, so that checking the copy cannot set it aside or change
    /// it.
    /// </summary>
    private static Dictionary<string, object?> SaveLaunchTree(string file) =>
        (Dictionary<string, object?>)new ValueReader(new MemoryStream(File.ReadAllBytes(file))).Read()!;

    /// <summary>
    /// Data2 must hold the number 2. The string "2" has the right digits but the wrong type, -2
    /// differs only in sign, and long.MinValue + 2 would turn into 2 if cut to 32 bits. Counting on
    /// from long.MaxValue would overflow.
    /// </summary>
    [Theory]
    [InlineData(-2L)]
    [InlineData(long.MinValue + 2)]
    [InlineData(1L)]
    [InlineData("2")]
    [InlineData(null)]
    [InlineData(long.MaxValue)]
    public void A_newest_file_that_holds_another_version_than_its_own_is_set_aside_and_the_day_before_goes_on(
        object? version
    )
    {
        Save("yesterday");
        Clock.Jump(TimeSpan.FromDays(1));
        var today = Save("today");
        // Only the version differs from what the game wrote, so nothing but the check of that
        // number can reject the file.
        var tree = new Dictionary<string, object?>(today.Root) { [Storage.VersionKey] = version };
        var damaged = Bytes(tree);
        File.WriteAllBytes(Path.Combine(Folder, "Data2"), damaged);

        var loaded = new Storage(Folder);
        Assert.Equal("yesterday", loaded.Root["note"]);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Folder, "unusable_Data2")));
        // The next save takes the freed number 2, and the one a day later takes 3, so a bad
        // version number leaves no trace in the numbering.
        loaded.Root["note"] = "later today";
        Assert.True(loaded.Save());
        Clock.Jump(TimeSpan.FromDays(1));
        var next = new Storage(Folder);
        Assert.Equal("later today", next.Root["note"]);
        next.Root["note"] = "tomorrow";
        Assert.True(next.Save());

        Assert.Equal(["Data1", "Data2", "Data3"], Files);
        Assert.Equal("tomorrow", new Storage(Folder).Root["note"]);
    }

    /// <summary>Writes over a version file with one of the kinds of damage that disks, editors and tools do.</summary>
    private static void Damage(string file, string damage, Dictionary<string, object?> tree)
    {
        var bytes = Bytes(tree);
        switch (damage)
        {
            case "cut":
                // Drops the last byte, so the tree ends before it is complete.
                File.WriteAllBytes(file, bytes[..^1]);
                break;
            case "flipped":
                bytes[0] ^= 0x80;
                File.WriteAllBytes(file, bytes);
                break;
            case "nested":
                // Opens a thousand lists, each the only element of the one before, in 2,000 bytes.
                // A reader that recursed without a limit could overflow the stack, which .NET
                // cannot catch.
                File.WriteAllBytes(
                    file,
                    [.. Enumerable.Repeat((byte)'[', 1000).SelectMany(open => new[] { open, (byte)1 })]
                );
                break;
            case "million nulls":
                // The count is whole and true: seven bits to a byte, lowest first, give 1 << 21 =
                // 2,097,152, as many as the nulls that follow. It has to be refused for its size,
                // as each one-byte null would take a larger slot in memory.
                File.WriteAllBytes(file, [(byte)'[', 0x80, 0x80, 0x80, 0x01, .. Enumerable.Repeat((byte)'n', 2 << 20)]);
                break;
            case "3 GB":
                // SetLength grows the file without writing its content. The length, 3,221,225,472
                // bytes, is beyond what an int or a single byte array can hold, hence the long
                // literal.
                using (var stream = File.Create(file))
                    stream.SetLength(3L << 30);
                break;
            default:
                File.WriteAllText(file, damage);
                break;
        }
    }

    private static byte[] Bytes(Dictionary<string, object?> tree)
    {
        using var stream = new MemoryStream();
        new ValueWriter(stream).Write(tree);
        return stream.ToArray();
    }

    [Fact]
    public void The_hash_is_reported_but_never_rejects_a_file()
    {
        Save("mine");
        Assert.Equal(HashState.Match, new Storage(Folder).HashState);

        // The extra byte follows a complete tree, so the tree still reads while the hash no longer
        // fits.
        File.AppendAllText(Path.Combine(Folder, "Data1"), "x");
        var edited = new Storage(Folder);
        Assert.Equal((HashState.Mismatch, "mine"), (edited.HashState, edited.Root["note"]));

        // The hash is kept in the preferences and not in the file, so clearing them leaves nothing
        // to compare with.
        Preferences.Clear();
        Assert.Equal(HashState.NotFound, new Storage(Folder).HashState);
    }

    [Fact]
    public void A_failed_save_leaves_the_old_one_whole_and_a_warning_that_stays()
    {
        var storage = Save("old");
        storage.Root["note"] = "new";
        using (var disk = new FailingDisk("Data1"))
        {
            Assert.False(storage.Save());
            Assert.Equal(disk.Warning, storage.StorageWarning);
        }

        Assert.Equal("old", new Storage(Folder).Root["note"]);
        Assert.True(storage.Save());
        // A later success does not clear the warning, so a caller can still learn of the failure
        // afterwards.
        Assert.NotEqual(StorageWarning.None, storage.StorageWarning);
    }

    [Fact]
    public void A_service_file_survives_a_crash_between_its_renames_and_reports_damage()
    {
        var path = Path.Combine(Folder, "clock");
        // A path with no file is no error: it gives an empty file object, ready to be filled and
        // saved.
        Assert.Equal(SaveError.None, SaveFile.TryLoad(path, out var file));
        file.Root.Set("ticks", 7L);
        file.Save();
        // The second save has an existing file to replace, and the check after it shows that no
        // "_back" file stays behind.
        file.Save();
        Assert.Equal([path], Directory.GetFiles(Folder));

        // Recreates the moment in which the old file has been renamed away and the new one is not
        // yet in place. Loading has to fall back on the "_back" file.
        File.Move(path, path + "_back");
        SaveFile.TryLoad(path, out file);
        Assert.Equal("{ticks:7}", file.Root.ToString());

        File.WriteAllText(path, "[\0");
        Assert.Equal(SaveError.Unknown, SaveFile.TryLoad(path, out _));
    }

    [Fact]
    public void A_creation_time_that_is_no_date_starts_a_new_file()
    {
        var storage = Save("first");
        // This number of ticks lies outside the range of DateTime, so converting it without a
        // check would throw and the save would fail. It has to count as another day.
        storage.Root[Storage.CreationTimestampKey] = long.MinValue;

        Assert.True(storage.Save());
        Assert.Equal(["Data1", "Data2"], Files);
    }

    /// <summary>
    /// The player's name becomes a single escaped folder name. Dots are escaped as well as slashes,
    /// or "../.." could lead out of the storage. Purchases do not depend on the player, and a
    /// session has no folder because it is not kept on disk.
    /// </summary>
    [Theory]
    [InlineData(StorageLifecycle.Forever, "Ann", "Storage")]
    [InlineData(StorageLifecycle.Purchases, "Ann", "Storage/P")]
    [InlineData(StorageLifecycle.Game, "Ann B", "Storage/Ann%20B/Game")]
    [InlineData(StorageLifecycle.Player, "../..", "Storage/%2E%2E%2F%2E%2E")]
    [InlineData(StorageLifecycle.Session, "Ann", null)]
    public void Each_lifecycle_has_its_folder_inside_the_storage(
        StorageLifecycle lifecycle,
        string player,
        string? folder
    ) =>
        Assert.Equal(
            folder is null ? null : Path.GetFullPath(folder, _stage.DataFolder),
            Lifecycles.GetPath(lifecycle, player)
        );

    [Fact]
    public void A_cloned_tree_shares_no_container_with_its_source()
    {
        // The list sits inside an array inside the map, so a clone that copied only maps, or only
        // the top level, would show the 2 added later.
        List<object?> inner = [1];
        var source = new Dictionary<string, object?> { ["array"] = new object?[] { inner, "text" } };
        var text = Storage.DictToString(source);

        var clone = Storage.CloneDictionary(source);
        inner.Add(2);

        Assert.Equal(text, Storage.DictToString(clone));
        Assert.Equal((true, false), (Storage.VerifyType(inner), Storage.VerifyType(DateTime.MinValue)));
    }

    /// <summary>
    /// The cases just under a bound leave room for what else the file holds, such as the note and
    /// the version: 100 values, or 1,000 bytes. At the bound itself those extras push the tree
    /// over.
    /// </summary>
    [Theory]
    [InlineData("values", ValueReader.MaxValues, true)]
    [InlineData("values", ValueReader.MaxValues - 100, false)]
    [InlineData("depth", ValueReader.MaxDepth + 1, true)]
    [InlineData("depth", ValueReader.MaxDepth - 1, false)]
    [InlineData("bytes", Storage.MaxFileBytes, true)]
    [InlineData("bytes", Storage.MaxFileBytes - 1_000, false)]
    public void A_tree_beyond_what_the_reader_takes_is_not_written_and_the_last_good_file_stays(
        string bound,
        int size,
        bool beyond
    )
    {
        var storage = Save("good");
        var file = Path.Combine(Folder, "Data1");
        var good = File.ReadAllBytes(file);

        storage.Root["note"] = "grown";
        storage.Root["grown"] = bound switch
        {
            "values" => Enumerable.Repeat<object?>(null, size).ToList(),
            "depth" => Nested(size),
            _ => new string('x', size),
        };

        Assert.Equal(!beyond, storage.Save());
        Assert.Equal(beyond ? StorageWarning.Unknown : StorageWarning.None, storage.StorageWarning);
        Assert.Equal(beyond ? good : File.ReadAllBytes(file), File.ReadAllBytes(file));
        var read = new Storage(Folder);
        // The store must never write what it would refuse to read: either the grown tree loads
        // from Data1, or the earlier save is still there.
        Assert.Equal((file, beyond ? "good" : "grown"), (read.LoadedFile, read.Root["note"]));
        Assert.Empty(read.SetAsideFiles);

        // The outermost map lies one level below the root, and the innermost at the depth asked for.
        static Dictionary<string, object?> Nested(int depth)
        {
            var root = new Dictionary<string, object?>();
            var inner = root;
            // Depth counts the outermost map, so Nested(3) makes three maps: the root and two from
            // this loop.
            for (var level = 1; level < depth; level++)
                inner = (Dictionary<string, object?>)(inner["in"] = new Dictionary<string, object?>());
            return root;
        }
    }

    private Storage Save(string note)
    {
        // Opens the folder anew, as a fresh start of the game would, so the save builds on the
        // newest readable version and not on an object from earlier in the test.
        var storage = new Storage(Folder);
        storage.Root["note"] = note;
        Assert.True(storage.Save());
        return storage;
    }
}
