using SaveGame;
using TRELL.Storage;

namespace Mossgate.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    private string Folder => Path.Combine(_stage.DataFolder, "Storage");
    private IEnumerable<string?> Files => Storage.ListSaveFiles(Folder).Select(Path.GetFileName);

    public void Dispose() => _stage.Dispose();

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
            Clock.Jump(TimeSpan.FromDays(1));
            Save("morning");
            Save("evening");
        }

        Assert.Equal(Enumerable.Range(3, 14).Select(version => $"Data{version}"), Files);
        Assert.False(Preferences.Has("Storage_Data2"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("n")]
    [InlineData("1")]
    [InlineData("{\u0005$")]
    public void A_damaged_newest_file_falls_back_to_the_day_before(string damage)
    {
        Save("yesterday");
        Clock.Jump(TimeSpan.FromDays(1));
        Save("today");
        File.WriteAllText(Path.Combine(Folder, "Data2"), damage);

        Assert.Equal("yesterday", new Storage(Folder).Root["note"]);
        Assert.DoesNotContain(_stage.Logs, entry => entry.Type == LogType.Exception);

        Save("again");
        Assert.Equal("again", new Storage(Folder).Root["note"]);
    }

    [Fact]
    public void The_hash_is_reported_but_never_rejects_a_file()
    {
        Save("mine");
        Assert.Equal(HashState.Match, new Storage(Folder).HashState);

        File.AppendAllText(Path.Combine(Folder, "Data1"), "x");
        var edited = new Storage(Folder);
        Assert.Equal((HashState.Mismatch, "mine"), (edited.HashState, edited.Root["note"]));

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
        Assert.NotEqual(StorageWarning.None, storage.StorageWarning);
    }

    [Fact]
    public void A_service_file_survives_a_crash_between_its_renames_and_reports_damage()
    {
        var path = Path.Combine(Folder, "clock");
        Assert.Equal(SaveError.None, SaveFile.TryLoad(path, out var file));
        file.Root.Set("ticks", 7L);
        file.Save();
        file.Save();
        Assert.Equal([path], Directory.GetFiles(Folder));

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
        storage.Root[Storage.CreationTimestampKey] = long.MinValue;

        Assert.True(storage.Save());
        Assert.Equal(["Data1", "Data2"], Files);
    }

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
        List<object?> inner = [1];
        var source = new Dictionary<string, object?> { ["array"] = new object?[] { inner, "text" } };
        var text = Storage.DictToString(source);

        var clone = Storage.CloneDictionary(source);
        inner.Add(2);

        Assert.Equal(text, Storage.DictToString(clone));
        Assert.Equal((true, false), (Storage.VerifyType(inner), Storage.VerifyType(DateTime.MinValue)));
    }

    private Storage Save(string note)
    {
        var storage = new Storage(Folder);
        storage.Root["note"] = note;
        Assert.True(storage.Save());
        return storage;
    }
}
