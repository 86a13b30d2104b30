namespace Mossgate.Engine;

/// <summary>Keeps a second launch out of a data folder that a running game uses; every host takes it.</summary>
/// <remarks>Two games on one folder would each write their own save and ledger over the other's.</remarks>
public static class DataFolderLock
{
    public const string FileName = "game.lock";

    /// <summary>Holds the folder until the result is disposed, or the process ends.</summary>
    /// <exception cref="DataFolderInUseException">Another game holds it.</exception>
    public static IDisposable Claim(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return File.Open(
                Path.Combine(folder, FileName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None
            );
        }
        catch (IOException)
        {
            throw new DataFolderInUseException($"Mossgate is already running on the data folder '{folder}'.");
        }
    }
}

/// <summary>Another game is running on the data folder.</summary>
public sealed class DataFolderInUseException(string message) : Exception(message);
