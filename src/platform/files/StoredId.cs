namespace Mossgate.Platform;

/// <summary>A random identifier that is made once for a data folder and says nothing about the machine.</summary>
internal sealed class StoredId(string fileName)
{
    // Kept in memory too, so that a folder that cannot be written still has one identity for the run.
    // Not from the engine's generator: two games with the same seed must not share an account.
    private readonly Dictionary<string, string> _byFolder = [];

    public string Value =>
        _byFolder.TryGetValue(App.DataFolder, out var id) ? id : _byFolder[App.DataFolder] = ReadOrCreate();

    private string ReadOrCreate()
    {
        if (!Guid.TryParse(StandInFiles.Read(fileName), out var id))
            StandInFiles.Write(fileName, (id = Guid.NewGuid()).ToString());
        return id.ToString();
    }
}
