namespace Mossgate.Platform;

/// <summary>The stand-ins' own corner of the data folder; a disk that fails them never fails the game.</summary>
public static class StandInFiles
{
    public static string PathOf(string name) => Path.Combine(App.DataFolder, "platform", name);

    /// <summary>The file's text, or null when it is missing or unreadable.</summary>
    public static string? Read(string name)
    {
        string? text = null;
        Attempt(name, path => text = File.Exists(path) ? File.ReadAllText(path) : null);
        return text;
    }

    public static void Write(string name, string text) => Attempt(name, path => AtomicFile.WriteAllText(path, text));

    internal static void Attempt(string name, Action<string> usePath)
    {
        try
        {
            Directory.CreateDirectory(PathOf(""));
            usePath(PathOf(name));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[StandInFiles] Could not use {name}: {failure.Message}");
        }
    }
}
