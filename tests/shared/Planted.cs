using System.Diagnostics;

namespace Mossgate.Testing;

/// <summary>Something that is no file of the game's, put where the game keeps one: by a tool, a user or an attacker.</summary>
public sealed class Planted
{
    public const string VictimText = "someone else's";

    /// <summary>Every kind of thing that can stand at a name.</summary>
    public static readonly string[] Kinds =
    [
        "a file",
        "a folder",
        "an empty folder",
        "a link to a file",
        "a link to a folder",
        "a link to nothing",
        "a pipe",
    ];

    private Planted(string path, string kind, string victim) => (Path, Kind, Victim) = (path, kind, victim);

    public string Path { get; }
    public string Kind { get; }

    /// <summary>What a link leads to, outside the game's folder; the game must never write there.</summary>
    public string Victim { get; }

    public static Planted At(string path, string kind)
    {
        var victims = Directory.CreateTempSubdirectory("victim-").FullName;
        var victim = System.IO.Path.Combine(victims, kind.Contains("folder") ? "folder" : "file.txt");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path))
            File.Delete(path);
        switch (kind)
        {
            case "a file":
                File.WriteAllText(path, VictimText);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(System.IO.Path.Combine(path, "notes.txt"), VictimText);
                break;
            case "an empty folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a file":
                File.WriteAllText(victim, VictimText);
                File.CreateSymbolicLink(path, victim);
                break;
            case "a link to a folder":
                Directory.CreateDirectory(victim);
                Directory.CreateSymbolicLink(path, victim);
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(path, victim);
                break;
            case "a pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
        }
        return new Planted(path, kind, victim);
    }

    /// <summary>Whether what the link leads to is as it was: a file unchanged, a folder still empty, nothing still nothing.</summary>
    public bool VictimIsUntouched() =>
        Kind switch
        {
            "a link to a file" => File.ReadAllText(Victim) == VictimText,
            "a link to a folder" => Directory.GetFileSystemEntries(Victim).Length == 0,
            "a link to nothing" => !System.IO.Path.Exists(Victim),
            _ => true,
        };
}
