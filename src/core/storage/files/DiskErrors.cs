/*
 * Recognizes a full disk by the exception's HResult or, failing that, by "disk full" in its
 * message, then repeats both tests down the InnerException chain, so a wrapped error still counts.
 */
using System.IO;

namespace TRELL.Storage;

/// <summary>Tells what a failed file operation means.</summary>
internal static class DiskErrors
{
    private const int UnixNoSpace = 28;
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    public static bool MeansFullDisk(Exception? error) =>
        error is not null
        && (
            error is IOException { HResult: UnixNoSpace or WindowsHandleDiskFull or WindowsDiskFull }
            || error.Message.Contains("disk full", StringComparison.OrdinalIgnoreCase)
            || MeansFullDisk(error.InnerException)
        );
}
