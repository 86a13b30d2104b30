/*
 * Clears the app's data folder inside an empty working folder and checks that file access throws,
 * while preferences stay in memory and write nothing.
 */
using System.Reflection;

namespace Mossgate.Tests;

public sealed class DataFolderTests
{
    [Fact]
    public void Before_a_host_sets_the_data_folder_nothing_lands_in_the_working_folder()
    {
        // The setter is fetched by reflection, non-public ones included, because the test must
        // also put null back.
        var setter = typeof(App).GetProperty(nameof(App.DataFolder))!.GetSetMethod(nonPublic: true)!;
        var working = Directory.CreateTempSubdirectory("mossgate-working-");
        var (formerWorking, formerFolder) = (Environment.CurrentDirectory, App.HasDataFolder ? App.DataFolder : null);
        Environment.CurrentDirectory = working.FullName;
        try
        {
            setter.Invoke(null, [null]);

            Assert.Throws<InvalidOperationException>(() => AntiCheatDateTime.SaveFilePath);
            Assert.Throws<InvalidOperationException>(() => StandInFiles.Write("boot-id.txt", "not yet"));
            Assert.Throws<InvalidOperationException>(CloudStorage.OpenStorage);
            Preferences.SetString("early", "kept in memory only");
            Preferences.Save();
            Assert.Empty(working.EnumerateFileSystemInfos());
        }
        finally
        {
            setter.Invoke(null, [formerFolder]);
            // The process must leave the temporary folder before deleting it, since some systems
            // refuse to remove a current directory.
            Environment.CurrentDirectory = formerWorking;
            working.Delete(recursive: true);
            Preferences.Delete("early");
        }
    }
}
