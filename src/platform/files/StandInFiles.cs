namespace Mossgate.Platform;

/// <summary>The stand-ins' own corner of the data folder; a disk that fails them never fails the game.</summary>
public static class StandInFiles
{
    // Ids, a time, a schedule: a file beyond this is damage, and reading it whole would take the memory.
    private const long LargestFile = 1 << 20;

    public static string PathOf(string name) => Path.Combine(App.DataFolder, "platform", name);

    /// <summary>The file's text, or null when it is missing or unreadable.</summary>
    public static string? Read(string name)
    {
        TryRead(name, out var text);
        return text;
    }

    /// <summary>False when the file is there but could not be read, so that it must not be written over.</summary>
    /// <remarks>What cannot be such a file (a folder, a link, a pipe, a huge one) is set aside and counts as missing.</remarks>
    /// <param name="text">The file's text, or null when there is none to be had.</param>
    public static bool TryRead(string name, out string? text)
    {
        var (read, found) = (false, (string?)null);
        Attempt(
            name,
            path =>
            {
                try
                {
                    // A folder, a link or a pipe is set aside here, and counts as missing.
                    found = OrdinaryFile.ReadAllText(path, LargestFile);
                }
                catch (InvalidDataException)
                {
                    // Each damaged copy is kept, an earlier one included.
                    var aside = OrdinaryFile.SetAside(path);
                    Log.Warning(
                        $"[StandInFiles] {name} is larger than {LargestFile:N0} bytes, so it is kept as {aside}."
                    );
                    found = null;
                }
                read = true;
            }
        );
        text = found;
        return read;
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
