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

    /// <summary>A device node at the path, the same device as the system's own of that name (such as /dev/zero).</summary>
    public static void Device(string path, string name)
    {
        (int Major, int Minor) number = name switch
        {
            "zero" => (1, 5),
            "urandom" => (1, 9),
            _ => throw new ArgumentException($"No device {name} is planted.", nameof(name)),
        };
        using var mknod = Process.Start("mknod", [path, "c", $"{number.Major}", $"{number.Minor}"]);
        mknod.WaitForExit();
        if (mknod.ExitCode != 0)
            throw new InvalidOperationException($"No device could be made at {path}.");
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

/// <summary>A test that plants device nodes, which only the system's administrator on Linux can make.</summary>
public sealed class DeviceNodeTheoryAttribute : Xunit.TheoryAttribute
{
    public DeviceNodeTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
            Skip = "Device nodes are made by the administrator on Linux only.";
    }
}
