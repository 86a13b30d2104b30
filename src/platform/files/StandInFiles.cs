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
    /// <remarks>What cannot be such a file, a folder or a huge one, is set aside and counts as missing.</remarks>
    /// <param name="text">The file's text, or null when there is none to be had.</param>
    public static bool TryRead(string name, out string? text)
    {
        var (read, found) = (false, (string?)null);
        Attempt(
            name,
            path =>
            {
                if (IsDamage(path) is { } damage)
                {
                    // Each damaged copy is kept, an earlier one included.
                    var aside = $"unusable_{name}";
                    if (Path.Exists(PathOf(aside)))
                        aside += "_" + Path.GetRandomFileName();
                    if (Directory.Exists(path))
                        Directory.Move(path, PathOf(aside));
                    else
                        File.Move(path, PathOf(aside));
                    Log.Warning($"[StandInFiles] {name} {damage}, so it is kept as {aside}.");
                }
                found = File.Exists(path) ? File.ReadAllText(path) : null;
                read = true;
            }
        );
        text = found;
        return read;
    }

    public static void Write(string name, string text) => Attempt(name, path => AtomicFile.WriteAllText(path, text));

    private static string? IsDamage(string path) =>
        Directory.Exists(path) ? "is a folder"
        : new FileInfo(path) is { Exists: true, Length: > LargestFile } huge ? $"holds {huge.Length:N0} bytes"
        : null;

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
