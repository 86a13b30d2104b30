using TRELL.Storage;

namespace Mossgate.Playtest;

/// <summary>Makes saving fail on any system, with a folder where the save's temporary file has to go.</summary>
public static class SaveObstacle
{
    public static void Set(bool isInTheWay)
    {
        var name = $"tmp_{Storage.DataFilename}{IslandRoutes.Bayhold.CloudStorage.Storage.Version}";
        var obstacle = new DirectoryInfo(Path.Combine(App.DataFolder, CloudStorage.RootFolder, name));
        if (isInTheWay)
            obstacle.Create();
        else if (obstacle.Exists)
            obstacle.Delete();
    }
}
