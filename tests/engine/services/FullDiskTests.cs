/*
 * Puts two obstacles in the way of the engine's files: a log whose disk is full, and a socket
 * standing where the data folder's lock file belongs. The first test swaps the log's writer for
 * one over FullDisk and counts the warnings; the second claims the folder twice. Both work in a
 * temporary folder that is deleted at the end.
 */
using System.Net.Sockets;
using System.Reflection;

namespace Mossgate.Engine.Tests;

/// <summary>A disk that takes nothing more: every write, flush and close fails as a full one does.</summary>
public sealed class FullDiskTests
{
    [Fact]
    public void A_full_disk_under_the_log_drops_what_it_cannot_write_says_so_once_and_never_throws()
    {
        var folder = Directory.CreateTempSubdirectory("full-disk-").FullName;
        var warnings = new List<string>();
        try
        {
            using (new HeadlessStage(folder))
            {
                Log.Logged += (message, _, type) =>
                {
                    if (type == LogType.Warning)
                        warnings.Add(message);
                };
                // The stage must be running before its private writer is replaced. AutoFlush
                // passes each line on to the stream at once, so the failure comes with the line
                // and not when a buffer fills.
                typeof(Log)
                    .GetField("_file", BindingFlags.NonPublic | BindingFlags.Static)!
                    .SetValue(null, new StreamWriter(new FullDisk()) { AutoFlush = true });

                Log.Info("The first line that does not fit.");
                Log.Error("Nor does this one.");
            }
            Log.Warning("After the game has stopped.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // The predicate picks out the complaint about the disk, so other warnings, such as the
        // late one above, do not count.
        Assert.Single(warnings, warning => warning.Contains("cannot be written"));
    }

    [Fact]
    public void A_socket_at_the_lock_s_name_is_set_aside_and_the_game_takes_the_folder()
    {
        var folder = Directory.CreateTempSubdirectory("socket-lock-").FullName;
        try
        {
            // The system takes the socket's name away when it closes, so it stays open throughout.
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(folder, DataFolderLock.FileName)));

            using (DataFolderLock.Claim(folder))
                Assert.True(Path.Exists(Path.Combine(folder, "unusable_" + DataFolderLock.FileName)));
            // A second claim can only succeed if disposing the first one released the folder.
            using (DataFolderLock.Claim(folder)) { }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw Full();

        public override void Write(ReadOnlySpan<byte> buffer) => throw Full();

        /// <summary>
        /// Closing the stream ends here too, so shutting the log down also meets the failure.
        /// </summary>
        protected override void Dispose(bool disposing) => throw Full();

        private static IOException Full() => new("No space left on device", 28);
    }
}
