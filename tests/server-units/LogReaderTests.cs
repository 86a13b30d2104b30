/*
 * Checks the reader of SQLite's write-ahead log against a log made by SQLite itself, and the
 * checkpoint behaviour that the keeper relies on. ALog writes a fresh database in a temporary
 * folder and returns the bytes of its log, which the tests walk frame by frame or damage by one
 * bit. The checkpoint test uses three connections to one file: a writer, a reader that holds its
 * snapshot open, and a keeper that runs the checkpoint.
 */
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.UnitTests;

/// <summary>The reader of the write-ahead log, on a log that SQLite itself wrote, and on the same bytes garbled.</summary>
public sealed class LogReaderTests : IDisposable
{
    /// <summary>
    /// The steps from frame to frame are computed with this size, so it must equal the page size of
    /// the database that ALog creates; the first test compares it with the log's header.
    /// </summary>
    private const int PageSize = 4096;
    private readonly string _folder = Directory.CreateTempSubdirectory("mossgate-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A log of two commits, the first of which begins with the first page and the file's number.</summary>
    private byte[] ALog(out string path)
    {
        path = Path.Combine(_folder, "file.db");
        using (var connection = DatabaseFiles.Open(SqliteOpenMode.ReadWriteCreate, path))
        {
            using var command = connection.CreateCommand();
            // Automatic checkpoints are turned off so that the frames stay in the log. The number
            // is set inside the first transaction, so page 1 is logged with that commit. The 5000
            // bytes do not fit on one page of 4096, so the commit spans several frames.
            command.CommandText = """
                PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0;
                BEGIN; CREATE TABLE t (x); INSERT INTO t VALUES (randomblob(5000)); PRAGMA user_version = 12345; COMMIT;
                INSERT INTO t VALUES (randomblob(100));
                """;
            command.ExecuteNonQuery();
        }
        // The log is read after the connection is disposed, so it has to outlast it; a log removed
        // on closing would make this throw.
        return File.ReadAllBytes(path + "-wal");
    }

    [Fact]
    public void A_log_that_sqlite_wrote_reads_whole_frame_by_frame_and_names_its_database()
    {
        var log = ALog(out var path);
        var header = log.AsSpan(0, WriteAheadLog.HeaderSize);
        var frames = (log.Length - WriteAheadLog.HeaderSize) / (WriteAheadLog.FrameHeaderSize + PageSize);

        Assert.Equal(PageSize, WriteAheadLog.PageSize(header));
        // The header's checksum starts a chain: each frame is summed from the result of the one
        // before it. The frames must therefore be visited in order, and a null means that the
        // chain is broken there.
        var checksum = WriteAheadLog.HeaderChecksum(header);
        Assert.NotNull(checksum);
        var commits = 0;
        for (var i = 0; i < frames; i++)
        {
            // The slice runs on to the end of the log, so it is cut to one frame's header and page
            // before it is summed.
            var frame = log.AsSpan(WriteAheadLog.HeaderSize + i * (WriteAheadLog.FrameHeaderSize + PageSize));
            checksum = WriteAheadLog.FrameChecksum(
                frame[..(WriteAheadLog.FrameHeaderSize + PageSize)],
                header,
                checksum!.Value,
                WriteAheadLog.IsBigEndian(header)
            );
            Assert.NotNull(checksum);
            commits += WriteAheadLog.IsCommit(frame) ? 1 : 0;
        }
        Assert.True(commits >= 2, $"{commits} commits");
        Assert.Equal(12345u, WriteAheadLog.Owner(path + "-wal"));
    }

    [Theory]
    [InlineData(5)] // the header's own bytes
    [InlineData(WriteAheadLog.HeaderSize + 10)] // the first frame's salt
    [InlineData(WriteAheadLog.HeaderSize + WriteAheadLog.FrameHeaderSize + 100)] // the first frame's page
    public void A_log_garbled_anywhere_before_its_first_commit_replays_nothing(int at)
    {
        var log = ALog(out var path);
        // Flipping one bit with XOR changes the byte whatever it held. As the checksums are
        // chained, damage before the first commit leaves no commit that can be believed, and so no
        // owner.
        log[at] ^= 0x40;
        File.WriteAllBytes(path + "-wal", log);

        Assert.Null(WriteAheadLog.Owner(path + "-wal"));
    }

    [Fact]
    public void The_first_page_names_the_database_at_the_place_left_to_applications()
    {
        var page = new byte[100];
        page[60..64].AsSpan().Clear();
        // The number is stored in four bytes, highest first, so 60 to 63 hold 00 C0 FF EE. A page
        // cut to 63 bytes lacks the last of them and reads as 0.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(page.AsSpan(60), 0xC0FFEE);
        Assert.Equal(0xC0FFEEu, WriteAheadLog.DatabaseNumber(page));
        Assert.Equal(0u, WriteAheadLog.DatabaseNumber(page.AsSpan(0, 63)));
    }
}

/// <summary>What the keeper's checkpoint rests on: a read begun before the log is taken holds the checkpoint to it.</summary>
public sealed class HeldCheckpointTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mossgate-held-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_checkpoint_moves_no_commit_made_after_a_read_that_was_begun_before_it()
    {
        var path = Path.Combine(_folder, "file.db");
        using var writer = DatabaseFiles.Open(Microsoft.Data.Sqlite.SqliteOpenMode.ReadWriteCreate, path);
        Run(
            writer,
            "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE t (x); INSERT INTO t VALUES (1)"
        );
        using var holding = DatabaseFiles.Open(Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, path);
        // BEGIN alone takes no snapshot; the first read does. The SELECT therefore fixes how far
        // into the log this connection sees, and the transaction stays open until the test ends.
        Run(holding, "BEGIN; SELECT count(*) FROM sqlite_schema");
        var (_, held, _) = Checkpoint(writer);
        // 9000 bytes need more than two pages, so this commit adds several frames beyond the point
        // where the reader stands.
        Run(writer, "INSERT INTO t VALUES (randomblob(9000))");

        using var keeper = DatabaseFiles.Open(Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, path);
        // A passive checkpoint waits for nobody and copies no further than the oldest reader's
        // snapshot. The count of moved frames includes those of the earlier checkpoint, so it
        // equals held and not 0.
        var (busy, logged, moved) = Checkpoint(keeper);

        Assert.Equal(0, busy);
        Assert.True(logged > held, $"{logged} frames in the log, {held} before");
        Assert.Equal(held, moved);
    }

    /// <summary>
    /// SQLite answers with one row: whether the checkpoint was blocked, the frames in the log, and
    /// how many of them are now in the database.
    /// </summary>
    private static (long Busy, long Logged, long Moved) Checkpoint(Microsoft.Data.Sqlite.SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var row = command.ExecuteReader();
        row.Read();
        return (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2));
    }

    private static void Run(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteScalar();
    }
}
