using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Mossgate.Engine;

/// <summary>Opens, writes and sets aside the game's files as ordinary files only: never through a link, never a pipe.</summary>
/// <remarks>
/// Whatever else stands at one of the game's names (a link, a folder, a pipe) was put there by someone else. A link
/// must not carry a write to a file that the game never chose, and a pipe must not hold the game until someone writes
/// into it. Every file of the data folder is therefore read, written and set aside through this class.
/// </remarks>
public static partial class OrdinaryFile
{
    /// <summary>The prefix of a name under which something that stood in the game's way is kept.</summary>
    public const string SetAsidePrefix = "unusable_";

    /// <summary>Asked before each file is created; an exception that it gives is thrown in place of creating it.</summary>
    /// <remarks>How a host or a test fakes a failing disk, now that no planted link or folder can do it.</remarks>
    public static Func<string, Exception?>? Fault { get; set; }

    /// <summary>A new, empty file at the path: whatever stood there is removed, or set aside when it is a folder.</summary>
    /// <param name="share">What others may do with it meanwhile; a log is read while it is written.</param>
    public static FileStream CreateFresh(string path, FileShare share = FileShare.None)
    {
        if (Fault?.Invoke(path) is { } fault)
            throw fault;
        Clear(path);
        // CreateNew fails rather than open anything at the name, so a link planted meanwhile is not followed either.
        return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, share);
    }

    /// <summary>Writes the bytes to a fresh temporary file and moves it over the path, in one step.</summary>
    /// <param name="temporary">The temporary file's name beside the path.</param>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string temporary)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        var written = Path.Combine(Path.GetDirectoryName(path) ?? "", temporary);
        using (var stream = CreateFresh(written))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        MoveOver(written, path);
    }

    /// <summary>Moves a file onto the path; a file or link there is replaced, not followed, and a folder set aside.</summary>
    public static void MoveOver(string from, string to)
    {
        if (IsFolder(to))
            SetAsideWithWarning(to, "is a folder");
        File.Move(from, to, overwrite: true);
    }

    /// <summary>Removes whatever stands at the path: a file, link or pipe is deleted, and a folder that holds anything set aside.</summary>
    public static void Clear(string path)
    {
        if (IsFolder(path))
        {
            try
            {
                Directory.Delete(path);
            }
            catch (IOException)
            {
                SetAsideWithWarning(path, "is a folder");
            }
        }
        else if (Path.Exists(path))
            File.Delete(path);
    }

    /// <summary>Opens the file to add to its end, or a new one; anything but an ordinary file there is cleared first.</summary>
    public static FileStream OpenToAppend(string path)
    {
        if (Fault?.Invoke(path) is { } fault)
            throw fault;
        try
        {
            if (OpenOrdinary(path, append: true) is { } stream)
                return stream;
        }
        catch (NotAnOrdinaryFileException)
        {
            Clear(path);
        }
        var created = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        created.Seek(0, SeekOrigin.End);
        return created;
    }

    /// <summary>Opens an ordinary file to read, without waiting on a pipe; null when nothing is at the path.</summary>
    /// <exception cref="NotAnOrdinaryFileException">Something other than an ordinary file stands at the path.</exception>
    public static FileStream? OpenRead(string path) => OpenOrdinary(path, append: false);

    /// <summary>As <see cref="OpenRead"/>, but anything else at the path is set aside with a warning, and counts as missing.</summary>
    public static FileStream? OpenReadOrSetAside(string path)
    {
        try
        {
            return OpenRead(path);
        }
        catch (NotAnOrdinaryFileException other)
        {
            SetAsideWithWarning(path, other.Kind);
            return null;
        }
    }

    /// <summary>The whole file, or null when nothing is there; anything but an ordinary file is set aside and counts as missing.</summary>
    /// <exception cref="InvalidDataException">The file holds more than the bound.</exception>
    public static byte[]? ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenReadOrSetAside(path);
        if (stream is null)
            return null;
        if (stream.Length > maxBytes)
            throw new InvalidDataException($"{path} holds {stream.Length:N0} bytes, more than {maxBytes:N0}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <inheritdoc cref="ReadAllBytes"/>
    public static string? ReadAllText(string path, long maxBytes) =>
        ReadAllBytes(path, maxBytes) is { } bytes ? new StreamReader(new MemoryStream(bytes)).ReadToEnd() : null;

    /// <summary>Moves whatever stands at the path to the first of the names that nothing holds yet.</summary>
    /// <param name="nameFor">The name beside the path for the first copy (1), the second, and so on.</param>
    /// <returns>Where it is kept now.</returns>
    public static string SetAside(string path, Func<int, string> nameFor)
    {
        var folder = Path.GetDirectoryName(path) ?? "";
        for (var copy = 1; ; copy++)
        {
            // A file, a folder, a link and a link to nothing all hold a name.
            var aside = Path.Combine(folder, nameFor(copy));
            if (Path.Exists(aside))
                continue;
            try
            {
                if (Directory.Exists(path))
                    Directory.Move(path, aside);
                else
                    File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // Taken since it was looked at.
            }
        }
    }

    /// <summary>Sets it aside as <c>unusable_NAME</c>, then <c>unusable_NAME.2</c> and on.</summary>
    public static string SetAside(string path) => SetAside(path, copy => UnusableName(Path.GetFileName(path), copy));

    public static string UnusableName(string name, int copy) =>
        SetAsidePrefix + name + (copy == 1 ? "" : "." + copy.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes a copy of the stream under the first of the names that nothing holds yet, never over anything.</summary>
    /// <returns>Where the copy is.</returns>
    public static string CopyAside(Stream source, string folder, Func<int, string> nameFor)
    {
        for (var copy = 1; ; copy++)
        {
            var aside = Path.Combine(folder, nameFor(copy));
            if (Path.Exists(aside))
                continue;
            if (Fault?.Invoke(aside) is { } fault)
                throw fault;
            FileStream target;
            try
            {
                target = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (Path.Exists(aside))
            {
                continue;
            }
            using (target)
            {
                source.Position = 0;
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }
            return aside;
        }
    }

    private static void SetAsideWithWarning(string path, string kind)
    {
        var aside = SetAside(path);
        Log.Warning($"{path} {kind}, not a file of the game's, so it is kept as {aside}.");
    }

    private static bool IsFolder(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

    private static FileStream? OpenOrdinary(string path, bool append)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
            throw new NotAnOrdinaryFileException(path, "is a link");
        if (entry.Attributes is var attributes && (int)attributes != -1 && attributes.HasFlag(FileAttributes.Directory))
            throw new NotAnOrdinaryFileException(path, "is a folder");
        if (!entry.Exists)
            return null;
        return Unix.Flags() is { } flags ? Unix.Open(path, flags, append) : Managed(path, append);
    }

    // Where the system has no pipes among its files, looking before opening is enough.
    private static FileStream? Managed(string path, bool append)
    {
        try
        {
            var stream = append
                ? new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (append)
                stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The system's own open, which alone can refuse a link and leave a pipe unwaited for.</summary>
    private static partial class Unix
    {
        private const int ReadOnly = 0;
        private const int WriteOnly = 1;
        private const int NoSuchFile = 2;
        private const int AccessDenied = 13;
        private const int NotPermitted = 1;
        private const int SharedLock = 1;
        private const int DoNotWait = 4;

        public readonly record struct OpenFlags(int NonBlocking, int NoFollow, int CloseOnExec, int Append, int Loop);

        public static OpenFlags? Flags() =>
            OperatingSystem.IsLinux()
                ? RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm
                    ? new(0x800, 0x8000, 0x80000, 0x400, 40)
                    : new(0x800, 0x20000, 0x80000, 0x400, 40)
                : OperatingSystem.IsMacOS()
                    ? new(0x4, 0x100, 0x1000000, 0x8, 62)
                    : null;

        public static FileStream? Open(string path, OpenFlags flags, bool append)
        {
            var mode = append ? WriteOnly | flags.Append : ReadOnly;
            var descriptor = OpenFile(path, mode | flags.NonBlocking | flags.NoFollow | flags.CloseOnExec, 0);
            if (descriptor < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                return error switch
                {
                    NoSuchFile => null,
                    AccessDenied or NotPermitted => throw new UnauthorizedAccessException(
                        $"Access to the path '{path}' is denied."
                    ),
                    _ when error == flags.Loop => throw new NotAnOrdinaryFileException(path, "is a link"),
                    // A pipe that no one reads refuses a writer at once.
                    6 => throw new NotAnOrdinaryFileException(path, "is a pipe"),
                    _ => throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error),
                };
            }

            // Not waiting matters only to a pipe: an ordinary file is read and written as ever.
            var handle = new SafeFileHandle(descriptor, ownsHandle: true);
            // The same advisory lock that the system's file streams take, so that a file held alone stays alone.
            if (Lock(descriptor, SharedLock | DoNotWait) != 0)
            {
                handle.Dispose();
                throw new IOException(
                    $"The process cannot access the file '{path}' because it is being used by another process."
                );
            }
            var stream = new FileStream(handle, append ? FileAccess.Write : FileAccess.Read);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw new NotAnOrdinaryFileException(path, "is a pipe or a device");
            }
            if (!append && IsDevice(stream))
            {
                stream.Dispose();
                throw new NotAnOrdinaryFileException(path, "is a device");
            }
            if (append)
                stream.Seek(0, SeekOrigin.End);
            return stream;
        }

        /// <summary>Whether it gives more than its length: an ordinary file holds exactly that, a device never ends.</summary>
        /// <remarks>A device such as /dev/zero can be sought and says it holds nothing, and a reader would never finish it.</remarks>
        private static bool IsDevice(FileStream stream)
        {
            if (stream.Length > 0)
                return false;
            try
            {
                return stream.ReadByte() >= 0;
            }
            catch (IOException)
            {
                // One that would make the reader wait, such as a terminal.
                return true;
            }
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int OpenFile(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static partial int Lock(int descriptor, int operation);
    }
}

/// <summary>Something other than an ordinary file stands where the game keeps one.</summary>
public sealed class NotAnOrdinaryFileException(string path, string kind) : IOException($"{path} {kind}.")
{
    /// <summary>What it is, as in "is a link".</summary>
    public string Kind { get; } = kind;
}
