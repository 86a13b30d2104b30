namespace Mossgate.Engine;

/// <summary>Keeps a second launch out of a data folder that a running game uses; every host takes it.</summary>
/// <remarks>
/// Two games on one folder would each write their own save and ledger over the other's. The lock is the
/// system's, on an open file, so a game that is killed gives it back with its last breath; the file itself
/// stays behind and means nothing.
/// </remarks>
public static class DataFolderLock
{
    public const string FileName = "game.lock";

    /// <summary>Holds the folder until the result is disposed, or the process ends.</summary>
    /// <exception cref="DataFolderInUseException">Another game holds it.</exception>
    /// <exception cref="DataFolderLockException">The folder cannot be written, or cannot hold a lock at all.</exception>
    public static IDisposable Claim(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // A folder that cannot be written would refuse the lock file as a running game does, and mislead the player.
        if (Unwritable(folder) is { } reason)
            throw new DataFolderLockException($"Mossgate cannot write to its data folder '{folder}'.", reason);
        try
        {
            // Opening a link would create or lock the file it leads to; the lock file means nothing, so a link goes.
            if (new FileInfo(path).LinkTarget is not null)
                File.Delete(path);
            // A socket, a pipe or a device at the name fails to open as a running game's lock does, at every launch.
            if (IsNoFile(path))
                OrdinaryFile.SetAside(path);
            try
            {
                return Open(path);
            }
            catch (UnauthorizedAccessException)
            {
                // A lock file that cannot be opened holds nothing: a folder of that name, or a file without
                // permissions. It would keep the player out for good, so it makes way for a new one.
                Remove(path);
                return Open(path);
            }
        }
        catch (IOException)
        {
            throw InUse(folder);
        }
        catch (UnauthorizedAccessException failure)
        {
            throw new DataFolderLockException($"Mossgate cannot lock its data folder '{folder}'.", failure);
        }
    }

    private static FileStream Open(string path) =>
        File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static Exception? Unwritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, Path.GetRandomFileName());
            new FileStream(
                probe,
                FileMode.CreateNew,
                FileAccess.Write,
                FileShare.None,
                1,
                FileOptions.DeleteOnClose
            ).Dispose();
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return failure;
        }
    }

    // A folder may hold what someone put there, so it is set aside rather than deleted. A file is deleted only
    // while it is still one that cannot be opened, and not the one that a launch beside this one has just made.
    private static void Remove(string path)
    {
        if (Directory.Exists(path))
            OrdinaryFile.SetAside(path);
        else if (File.Exists(path) && !CanOpen(path))
            File.Delete(path);
    }

    private static bool IsNoFile(string path)
    {
        if (!Path.Exists(path) || Directory.Exists(path))
            return false;
        // What the system lists as neither a file nor a folder: a socket, say.
        if (!new FileInfo(path).Exists)
            return true;
        try
        {
            OrdinaryFile.OpenRead(path)?.Dispose();
            return false;
        }
        catch (NotAnOrdinaryFileException)
        {
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Held by a running game, or closed to this one: an ordinary file either way.
            return false;
        }
    }

    private static bool CanOpen(string path)
    {
        try
        {
            File.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static DataFolderInUseException InUse(string folder) =>
        new($"Mossgate is already running on the data folder '{folder}'.");
}

/// <summary>Another game is running on the data folder.</summary>
public sealed class DataFolderInUseException(string message) : Exception(message);

/// <summary>The data folder cannot be locked, most often because it cannot be written.</summary>
public sealed class DataFolderLockException(string message, Exception cause) : Exception(message, cause);
