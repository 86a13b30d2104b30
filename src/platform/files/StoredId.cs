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
        var readable = StandInFiles.TryRead(fileName, out var text);
        if (Guid.TryParse(text, out var id))
            return id.ToString();
        id = Guid.NewGuid();
        // An id that could not be read may be whole again next time; writing over it would lose it for good.
        if (readable)
            StandInFiles.Write(fileName, id.ToString());
        return id.ToString();
    }
}
