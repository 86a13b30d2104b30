namespace Mossgate.Server;

/// <summary>Writes and keeps aside the server's own files as plain files, never through something planted at a name.</summary>
internal static class ServerFiles
{
    /// <summary>Writes a new file: a file or link at the name is removed first, so nothing is written through it.</summary>
    public static void WriteFresh(string path, string text)
    {
        if (Path.Exists(path) && !(Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null))
            File.Delete(path);
        // CreateNew fails rather than open whatever stands at the name: a folder, or a link planted meanwhile.
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(file);
        writer.Write(text);
    }

    /// <summary>
    /// Whether there is anything to read: a pipe always looks empty, and reading one would wait for a writer, so
    /// nothing that looks empty is ever opened. A link counts as what it leads to.
    /// </summary>
    public static bool HoldsSomething(FileInfo file) =>
        (file.LinkTarget is null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo)
            is { Exists: true, Length: > 0 };

    /// <summary>Whether anything at all holds the name: a file, a folder, a link, a link to nothing.</summary>
    public static bool IsTaken(string path) => Path.Exists(path);
}
