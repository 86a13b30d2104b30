using TRELL.Storage;

namespace Mossgate.Tests;

/// <summary>Makes writing a save file fail: with a really full disk where the system has one to offer.</summary>
public sealed class FailingDisk : IDisposable
{
    private const string FullDevice = "/dev/full";

    private readonly FileSystemInfo _obstacle;

    public FailingDisk(string saveFile)
    {
        var temporary = Path.Combine(App.DataFolder, CloudStorage.RootFolder, "tmp_" + saveFile);
        (_obstacle, Warning) = File.Exists(FullDevice)
            ? (File.CreateSymbolicLink(temporary, FullDevice), StorageWarning.DiskFull)
            : (Directory.CreateDirectory(temporary), StorageWarning.Unknown);
    }

    public StorageWarning Warning { get; }

    public void Dispose() => _obstacle.Delete();
}
