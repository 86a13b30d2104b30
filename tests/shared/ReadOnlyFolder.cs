using System.Diagnostics;

namespace Mossgate.Testing;

/// <summary>Makes a folder that cannot be written, even by the system's administrator, for as long as it lives.</summary>
/// <remarks>
/// The administrator ignores permissions, so there it takes a file system mounted read-only over the folder; any
/// other user gets a folder without write permission.
/// </remarks>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly bool _mounted;

    public ReadOnlyFolder(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        if (Environment.IsPrivilegedProcess)
        {
            _mounted = Run("mount", "-t", "tmpfs", "-o", "ro", "tmpfs", folder);
            if (!_mounted)
                throw new InvalidOperationException($"{folder} could not be made read-only.");
        }
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public string Folder { get; }

    /// <summary>Why no such folder can be made here, or null when one can.</summary>
    public static string? Unavailable { get; } = FindWhyUnavailable();

    public void Dispose()
    {
        if (_mounted)
            Run("umount", Folder);
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
            return "read-only folders are made on Linux only";
        if (!Environment.IsPrivilegedProcess)
            return null;
        var trial = Directory.CreateTempSubdirectory("read-only-").FullName;
        try
        {
            if (!Run("mount", "-t", "tmpfs", "-o", "ro", "tmpfs", trial))
                return "run as the administrator, who ignores permissions, without the right to mount a read-only file system; run it as another user";
            Run("umount", trial);
            return null;
        }
        finally
        {
            Directory.Delete(trial);
        }
    }

    private static bool Run(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(
                new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true }
            )!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A test that needs a folder that cannot be written, skipped with the reason where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : Xunit.FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.Unavailable is { } reason)
            Skip = $"No read-only folder: {reason}.";
    }
}
