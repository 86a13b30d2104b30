using TRELL.Storage;

namespace Mossgate.Playtest;

/// <summary>Makes saving fail on any system, as a broken disk would, for the files that a save writes first.</summary>
/// <remarks>
/// Nothing planted in the folder can do it now: the game clears whatever stands at the name of a file it writes anew.
/// </remarks>
public static class SaveObstacle
{
    public static void Set(bool isInTheWay) => OrdinaryFile.Fault = isInTheWay ? Refuse : null;

    private static Exception? Refuse(string path)
    {
        var saves = Path.Combine(App.DataFolder, CloudStorage.RootFolder);
        var isSave =
            Path.GetDirectoryName(path) == saves && Path.GetFileName(path).StartsWith($"tmp_{Storage.DataFilename}");
        return isSave ? new IOException($"The disk refused to write {path}.") : null;
    }
}
