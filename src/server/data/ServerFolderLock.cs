using System.Diagnostics;
using System.Threading;

namespace Mossgate.Server;

/// <summary>Keeps a second server out of a data folder that a running one uses.</summary>
/// <remarks>
/// Two servers on one folder would each keep the database's copy and add to its archive of the log, so that neither
/// could bring back what was committed. The lock is the system's, on an open file, so a server that is killed gives it
/// back at once; the file itself stays behind and means nothing. A server that is still closing (a long copy runs to
/// its end) is waited for a while, as when one is restarted.
/// </remarks>
internal static class ServerFolderLock
{
    public const string FileName = "server.lock";

    private static readonly TimeSpan TriedAgainAfter = TimeSpan.FromMilliseconds(100);

    /// <summary>Holds the folder until the result is disposed, or the process ends.</summary>
    /// <exception cref="DatabaseRefusedException">Another server held it for all of that wait, or it cannot be locked.</exception>
    public static IDisposable Claim(string folder, TimeSpan wait)
    {
        var path = Path.Combine(folder, FileName);
        for (var waited = Stopwatch.StartNew(); ; Thread.Sleep(TriedAgainAfter))
        {
            try
            {
                return File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) && waited.Elapsed < wait)
            {
                // Held by a server that is closing, or that runs: tried again until the wait is over.
            }
            catch (IOException failure) when (File.Exists(path))
            {
                throw new DatabaseRefusedException(
                    $"Another server is using the data folder '{folder}'; stop it first, or give this one a folder of its own.",
                    failure
                );
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Such as a full disk, which leaves no room for the lock's empty file.
                throw new DatabaseRefusedException(
                    $"The data folder '{folder}' cannot be locked ({failure.Message}).",
                    failure
                );
            }
        }
    }
}
