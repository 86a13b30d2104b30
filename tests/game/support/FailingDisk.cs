using TRELL.Storage;

namespace Mossgate.Tests;

/// <summary>Makes writing a save file fail as a full disk does, until it is disposed.</summary>
public sealed class FailingDisk : IDisposable
{
    private const int NoSpaceLeft = 28;

    public FailingDisk(string saveFile)
    {
        var temporary = Path.Combine(App.DataFolder, CloudStorage.RootFolder, "tmp_" + saveFile);
        OrdinaryFile.Fault = path => path == temporary ? new IOException("No space left on device", NoSpaceLeft) : null;
    }

    public StorageWarning Warning => StorageWarning.DiskFull;

    public void Dispose() => OrdinaryFile.Fault = null;
}
