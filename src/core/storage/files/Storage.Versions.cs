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
        foreach (var file in FindFiles(directory))
        {
            // Only the names that the game writes are saves; a player's copy beside them is never read or pruned.
            if (TryGetFileVersion(file, out var version))
                files.Add((version, file));
        }

        files.Sort();
        return files.ConvertAll(file => file.Path);
    }

    /// <summary>Sets aside a save that this build gave up on, and puts it back only for a later build.</summary>
    /// <remarks>A save as the game wrote it that this build could not play would else be put back at every start and fail again.</remarks>
    public static string? GiveUp(string file)
    {
        var aside = SetAside(file);
        if (aside is not null)
            Preferences.SetString(HashKey(file) + GivenUpSuffix, BuildInfo.Label);
        return aside;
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

    /// <summary>
    /// Puts back under its own name each set-aside save that is newer than every save in use and holds exactly the bytes
    /// that the game wrote there, so that a build which can open it goes on from it.
    /// </summary>
    /// <returns>The saves put back, newest first.</returns>
    public static List<string> ReturnSetAside(string directory)
    {
        var newest =
            ListSaveFiles(directory) is [.., var last] && TryGetFileVersion(last, out var version) ? version : -1;
        List<(long Version, string Name)> asWritten = [];
        string[] aside;
        try
        {
            aside = Directory.Exists(directory)
                ? Directory.GetFiles(directory, OrdinaryFile.SetAsidePrefix + DataFilename + "*")
                : [];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        foreach (var file in aside)
        {
            var name = Path.GetFileName(file)[OrdinaryFile.SetAsidePrefix.Length..];
            if (!TryGetFileVersion(name, out var its) || its <= newest)
                continue;
            if (Preferences.GetString(HashKey(name) + GivenUpSuffix) == BuildInfo.Label)
                continue;
            if (ReadIfOrdinary(file) is { } bytes && Fingerprint(name, bytes) == HashState.Match)
                asWritten.Add((its, name));
        }
        List<string> returned = [];
        asWritten.Sort();
        asWritten.Reverse();
        foreach (var (_, name) in asWritten)
        {
            var file = Path.Combine(directory, name);
            try
            {
                OrdinaryFile.MoveOver(Path.Combine(directory, OrdinaryFile.SetAsidePrefix + name), file);
                Log.Info($"The set-aside save {name} is exactly as the game wrote it, and is tried again.");
                returned.Add(file);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Unable to put back the set-aside save {name}: {error.Message}");
            }
        }
        return returned;
    }

    // Only an ordinary file can hold what the game wrote; anything else that was set aside stays where it lies.
    private static byte[]? ReadIfOrdinary(string file)
    {
        try
        {
            using var stream = OrdinaryFile.OpenRead(file);
            if (stream is null || stream.Length > MaxFileBytes)
                return null;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotAnOrdinaryFileException)
        {
            return null;
        }
    }

    private static string FileName(long version) =>
        version == 0 ? DataFilename : DataFilename + version.ToString(CultureInfo.InvariantCulture);

    private static string[] FindFiles(string directory)
    {
        try
        {
            // Whatever holds a save's name, a folder as much as a file, is tried as a save, and told of when it is none.
            return Directory.Exists(directory) ? Directory.GetFileSystemEntries(directory, DataFilename + "*") : [];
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
        return digits.Length == 0
            || digits[0] is >= '1' and <= '9'
                && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out version)
                && FileName(version) == Path.GetFileName(file);
    }

    private void DeleteOldVersions(int keep)
    {
        var files = ListSaveFiles();
        for (var i = 0; i < files.Count - keep; i++)
        {
            if (TryDelete(files[i]))
            {
                Preferences.Delete(HashKey(files[i]));
                Preferences.Delete(HashKey(files[i]) + NextSuffix);
                Preferences.Delete(HashKey(files[i]) + GivenUpSuffix);
            }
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
