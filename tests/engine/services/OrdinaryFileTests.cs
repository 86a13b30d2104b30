/*
 * Checks that the engine's file helpers work on ordinary files and do no harm when something else
 * stands at the path. Planted puts one kind of entry at a path before the call and can tell
 * afterwards whether its victim was touched. The theories run once for each name in Kinds, and
 * what they expect turns on whether the kind is "a file" or "a folder". The lock test at the end
 * covers a folder that cannot be written.
 */
using Mossgate.Testing;

namespace Mossgate.Engine.Tests;

public sealed class OrdinaryFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("files-").FullName;

    public static TheoryData<string> Kinds => new(Planted.Kinds);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_written_anew_clears_its_temporary_name_and_writes_through_nothing(string kind)
    {
        var path = Path.Combine(_folder, "preferences.json");
        // The entry stands at the temporary name, not at the target, so a write that opened that
        // name as it found it would go through to the victim.
        var planted = Planted.At(path + ".tmp", kind);

        AtomicFile.WriteAllText(path, "mine");

        Assert.Equal("mine", File.ReadAllText(path));
        Assert.True(planted.VictimIsUntouched());
        Assert.False(Path.Exists(path + ".tmp"));
        // What someone kept in a folder there is set aside, not deleted.
        var notes = Path.Combine(_folder, "unusable_preferences.json.tmp", "notes.txt");
        Assert.Equal(kind == "a folder", File.Exists(notes));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_line_is_added_to_an_ordinary_file_only(string kind)
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        var planted = Planted.At(path, kind);

        using (var file = WithoutWaiting(() => OrdinaryFile.OpenToAppend(path), path))
            file.Write("line\n"u8);

        // An ordinary file keeps its text and gains the line; for the other kinds a new file holds
        // the line alone.
        Assert.Equal(kind == "a file" ? Planted.VictimText + "line\n" : "line\n", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(planted.VictimIsUntouched());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_an_ordinary_file_is_read_and_anything_else_is_set_aside_without_waiting(string kind)
    {
        var path = Path.Combine(_folder, "sandbox-store.json");
        var planted = Planted.At(path, kind);

        var text = WithoutWaiting(() => OrdinaryFile.ReadAllText(path, 1 << 10), path);

        // For a kind other than "a file" the answer is null rather than an exception, and the
        // entry moves to the "unusable_" name.
        Assert.Equal(kind == "a file" ? Planted.VictimText : null, text);
        Assert.Equal(kind == "a file", Path.Exists(path));
        Assert.Equal(kind != "a file", Path.Exists(Path.Combine(_folder, "unusable_sandbox-store.json")));
        Assert.True(planted.VictimIsUntouched());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Setting_aside_takes_the_next_name_whatever_stands_at_the_first(string kind)
    {
        var path = Path.Combine(_folder, "Data2");
        File.WriteAllText(path, "damaged");
        var planted = Planted.At(Path.Combine(_folder, "unusable_Data2"), kind);

        var aside = OrdinaryFile.SetAside(path);

        // The ".2" is added because "unusable_Data2" is taken; it has nothing to do with the 2 in
        // the file's own name.
        Assert.Equal(Path.Combine(_folder, "unusable_Data2.2"), aside);
        Assert.Equal("damaged", File.ReadAllText(aside));
        Assert.False(Path.Exists(path));
        Assert.True(planted.VictimIsUntouched());
    }

    /// <summary>Fails, rather than hangs, when the call waits on a pipe; a writer then lets it go.</summary>
    private static T WithoutWaiting<T>(Func<T> call, string path)
    {
        var running = System.Threading.Tasks.Task.Run(call);
        if (!running.Wait(TimeSpan.FromSeconds(10)))
        {
            // Opening a pipe for both reading and writing gives the blocked reader its other end,
            // so the worker thread is not left hanging after the test has failed.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite)) { }
            Assert.Fail($"Waited on {path}.");
        }
        return running.Result;
    }
}

public sealed class DataFolderLockTests
{
    [ReadOnlyFolderFact]
    public void A_data_folder_that_cannot_be_written_is_refused_as_such_and_not_as_one_in_use()
    {
        var folder = Directory.CreateTempSubdirectory("read-only-").FullName;
        try
        {
            // Declared inside the try, this is disposed before the finally block deletes the
            // folder.
            using var readOnly = new ReadOnlyFolder(folder);
            var refusal = Assert.Throws<DataFolderLockException>(() => DataFolderLock.Claim(folder));
            Assert.StartsWith($"Mossgate cannot write to its data folder '{folder}'", refusal.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
