using System.Globalization;
using System.IO;

namespace TRELL.Storage;

// Naming, listing and pruning the version files.
public sealed partial class Storage
{
    public static bool HasStorageAt(string directory) => ListSaveFiles(directory).Count > 0;

    /// <summary>The version files of this storage, oldest first.</summary>
    public List<string> ListSaveFiles() => _path is null ? [] : ListSaveFiles(_path);

    public static List<string> ListSaveFiles(string directory)
    {
        var files = new List<(long Version, string Path)>();
        string? unreadable = null;
        foreach (var file in FindFiles(directory))
        {
            if (!TryGetFileVersion(file, out var version))
                unreadable = file;
            files.Add((version, file));
        }

        files.Sort();
        if (unreadable is not null)
            Log.Error($"Unable to parse fileVersion of {unreadable}");
        return files.ConvertAll(file => file.Path);
    }

    /// <summary>Renames a version file, so that it is never again loaded, overwritten or pruned.</summary>
    /// <returns>The file's new path, or null when it could not be moved.</returns>
    public static string? SetAside(string file)
    {
        var name = Path.GetFileName(file);
        try
        {
            // An earlier file of the same name that was set aside is kept too, and so is anything else at a name.
            var aside = OrdinaryFile.SetAside(file, copy => OrdinaryFile.UnusableName(name, copy));
            Log.Warning($"Set {file} aside as {aside}.");
            return aside;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Unable to set {file} aside: {error.Message}");
            return null;
        }
    }

    private static string FileName(long version) =>
        version == 0 ? DataFilename : DataFilename + version.ToString(CultureInfo.InvariantCulture);

    private static string[] FindFiles(string directory)
    {
        try
        {
            return Directory.Exists(directory) ? Directory.GetFiles(directory, DataFilename + "*") : [];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Unable to get files from {directory}: {error.Message}");
            return [];
        }
    }

    private static bool TryGetFileVersion(string file, out long version)
    {
        version = 0;
        var digits = Path.GetFileName(file)[DataFilename.Length..];
        if (digits.Length == 0 || long.TryParse(digits, CultureInfo.InvariantCulture, out version))
            return true;

        Log.Warning($"Unable to parse fileVersion of {file}: '{digits}' is not a number");
        return false;
    }

    private void DeleteOldVersions(int keep)
    {
        var files = ListSaveFiles();
        for (var i = 0; i < files.Count - keep; i++)
        {
            if (TryDelete(files[i]))
                Preferences.Delete(HashKey(files[i]));
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Unable to delete dictionary at {file}: {error.Message}");
            return false;
        }
    }
}
