using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mossgate.Server;

/// <summary>What a damaged file is mended from: the copy with the archive, else the rows that can still be read.</summary>
internal sealed partial class DatabaseFiles
{
    /// <summary>
    /// Writes beside the damaged file a new one: the running copy with every frame of the log committed since it,
    /// which is the database as last committed; else, when the copy or the archive is not whole, not this database's
    /// or short, the newest whole copy of this database, if there is one, and over it every row that can still be read
    /// from the damaged file. Returns the words for the log.
    /// </summary>
    /// <remarks>
    /// A new file never holds less than the copy, and one that no copy underlies is taken only when it lost nothing
    /// that it knows of, unless the keeper of the server asked for it (<see cref="DatabaseSettings.TakeWhatCanBeRead"/>):
    /// else every file is kept as it is, and the server is told what to run.
    /// </remarks>
    /// <param name="running">The database's number as the server knows it, or 0 when the file's own is to be read.</param>
    /// <exception cref="DatabaseRefusedException">When the new file could not be written whole, or would hold less.</exception>
    public string Salvage(uint running)
    {
        var salvaged = Path + SalvageSuffix;
        try
        {
            Mossgate.Server.Salvage.DeleteWithItsJournal(salvaged);
            var database = running != 0 ? running : OwnNumber();
            // What the log holds beyond the archive, as after a kill, is taken first.
            if (database != 0 && Archive.Names.Database == database)
                Archive.CatchUp();
            var copy = WholeCopy(database);
            if (copy is not null && Restored(salvaged, database) is { } commits)
                return $"It began from the copy made {copy:u} and the {commits} commits of the log since, and holds "
                    + "every write as last committed; nothing was lost.";
            // The first page that the archive holds names every table, should the file's own be lost.
            var firstPage = database != 0 ? Archive.NewestFirstPage(database) : null;
            if (copy is not null)
                File.Copy(Copy, salvaged, overwrite: true);
            var report = Mossgate.Server.Salvage.Copy(Path, salvaged, ontoACopy: copy is not null);
            if (report.Unreadable is not null)
                report = WithAnotherFirstPage(salvaged, copy is not null, firstPage, database) ?? report;
            if (report.Unreadable is not null)
                // No first page leads into the tables: each page of rows goes by the shape of its rows alone.
                report = Mossgate.Server.Salvage.Copy(Path, salvaged, ontoACopy: copy is not null, byShapeAlone: true);
            if (copy is null && report.MayHaveLost && !settings.TakeWhatCanBeRead)
            {
                TryDelete(salvaged);
                throw new DatabaseRefusedException(
                    $"The server's database is damaged, and neither a copy nor the archive of its log shows what it "
                        + $"held: {report.Describe()} Every file is kept as it is, and the server does not start with "
                        + $"less. Start it with \"check --data {System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))}\" "
                        + "to see what each file holds, and with \"restore\" and the same folder to begin from what can be read."
                );
            }
            // The archive no longer follows what the new file holds.
            Archive.Forget();
            var words = copy is { } made
                ? $"It began from the copy made {made:u}. {report.Describe()}"
                : report.Describe();
            return Archive.Shortfall is { } shortfall ? $"{shortfall} {words}" : words;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDelete(salvaged);
            throw new DatabaseRefusedException(
                $"The server's database is damaged, and what it holds could not be saved ({failure.Message}); "
                    + $"it is kept as it is. Make room beside {System.IO.Path.GetFileName(Path)}, and start the server again.",
                failure
            );
        }
    }

    /// <summary>The count of commits applied to the copy, when the copy and its archive gave a whole file.</summary>
    private long? Restored(string salvaged, uint database)
    {
        long? commits;
        try
        {
            commits = Archive.Restore(Copy, salvaged, database);
        }
        catch (FileNotFoundException missing)
        {
            Warn(
                $"The archive of the server's log could not be read ({missing.Message}); the rows are salvaged instead."
            );
            TryDelete(salvaged);
            return null;
        }
        // Any other failure is the new file's, as on a full disk: nothing is salvaged instead, and the copy and its
        // archive are kept for when room has been made.
        if (commits is null)
            return null;
        try
        {
            using var connection = Open(SqliteOpenMode.ReadOnly, salvaged);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check(1)";
            if (command.ExecuteScalar() is "ok")
                return commits;
        }
        catch (SqliteException)
        {
            // Salvaged row by row instead.
        }
        Warn(
            "The running copy with the archive of the log since did not make a whole file; the rows are salvaged instead."
        );
        Mossgate.Server.Salvage.DeleteWithItsJournal(salvaged);
        return null;
    }

    /// <summary>
    /// The number that the database's own first page holds; else the one that its archive or its log names; 0 when
    /// nothing names it.
    /// </summary>
    public uint OwnNumber()
    {
        // Kept apart from the file, so that it is known when the file's first page is lost.
        if (Record.Read() is { Database: not 0 } recorded)
            return recorded.Database;
        var own = ReadNumber(Path);
        var archived = Archive.Names.Database;
        var logged = File.Exists(Log) ? WriteAheadLog.Owner(Log) ?? 0 : 0;
        // A damaged first page may hold another number, which the log that begins with the same page tells apart.
        if (own != 0 && !(archived != 0 && own != archived && logged == archived))
            return own;
        return archived != 0 ? archived : logged;
    }

    private static uint ReadNumber(string file)
    {
        try
        {
            var header = new byte[100];
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return
                stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
                && header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8)
                ? WriteAheadLog.DatabaseNumber(header)
                : 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Reads the damaged file once more with another first page in place of its own, which names every table and where
    /// it begins, so that a damaged header or first page costs only what that page held: the newest that the archive
    /// of the log holds, else the copy's, else its own with a header made anew. Null when none of them reads.
    /// </summary>
    /// <remarks>
    /// The copy and the archive hold page-for-page images of the file, and tables keep the page that they begin on, so
    /// their first page leads into the damaged file's own tables. Each is tried on a copy of the damaged file, with its
    /// log beside it, and the damaged file is kept as it is.
    /// </remarks>
    private SalvageReport? WithAnotherFirstPage(string salvaged, bool ontoACopy, byte[]? archived, uint database)
    {
        var candidates = new List<Func<byte[]?>> { () => archived };
        if (ontoACopy)
            candidates.Add(() => FirstPageOf(Copy));
        candidates.Add(() => FirstPageOf(Path) is { } own ? WithAHeaderMadeAnew(own, database) : null);
        var mended = Path + MendedSuffix;
        try
        {
            foreach (var candidate in candidates)
            {
                if (candidate() is not { Length: PageSize } first)
                    continue;
                File.Copy(Path, mended, overwrite: true);
                if (File.Exists(Log))
                    File.Copy(Log, mended + "-wal", overwrite: true);
                using (var file = new FileStream(mended, FileMode.Open, FileAccess.ReadWrite))
                {
                    // Another file's count of pages, as SQLite reads it, would leave out pages that were added since.
                    BinaryPrimitives.WriteUInt32BigEndian(
                        first.AsSpan(28),
                        (uint)((file.Length + PageSize - 1) / PageSize)
                    );
                    file.Write(first);
                }
                if (!ontoACopy)
                    Mossgate.Server.Salvage.DeleteWithItsJournal(salvaged);
                else
                    File.Copy(Copy, salvaged, overwrite: true);
                var report = Mossgate.Server.Salvage.Copy(mended, salvaged, ontoACopy);
                if (report.Unreadable is null)
                    return report;
            }
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SqliteException)
        {
            // No room for the trial, say: what the copy holds is kept, as its salvage undid itself.
            return null;
        }
        finally
        {
            TryDelete(mended);
            TryDelete(mended + "-wal");
            TryDelete(mended + "-shm");
        }
    }

    private static byte[]? FirstPageOf(string file)
    {
        try
        {
            var first = new byte[PageSize];
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return stream.ReadAtLeast(first, PageSize, throwOnEndOfStream: false) == PageSize ? first : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The file's own first page with its first 100 bytes made as the server makes them, for a header that was
    /// garbled while the list of tables after it is whole.
    /// </summary>
    private static byte[] WithAHeaderMadeAnew(byte[] first, uint database)
    {
        var header = first.AsSpan(0, 100);
        header.Clear();
        "SQLite format 3\0"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt16BigEndian(header[16..], PageSize);
        (header[18], header[19]) = (1, 1);
        (header[21], header[22], header[23]) = (64, 32, 32);
        BinaryPrimitives.WriteUInt32BigEndian(header[24..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(header[40..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(header[44..], 4);
        BinaryPrimitives.WriteUInt32BigEndian(header[56..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(header[60..], database);
        BinaryPrimitives.WriteUInt32BigEndian(header[92..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(header[96..], 3_045_000);
        return first;
    }

    /// <summary>
    /// When the copy was made, if there is one that is a plain file, whole, and a copy of this database: a copy of
    /// another, placed at its name, is never used.
    /// </summary>
    public DateTime? WholeCopy(uint database)
    {
        if (database == 0 || !File.Exists(Copy) || !IsPlainFileOrNothing(Copy, out _))
            return null;
        try
        {
            if (LogArchive.CopyNames(Copy).Database != database)
            {
                Warn($"{System.IO.Path.GetFileName(Copy)} is a copy of another database; it was left out.");
                return null;
            }
            using var connection = Open(SqliteOpenMode.ReadOnly, Copy);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check(1)";
            return command.ExecuteScalar() is "ok" ? File.GetLastWriteTimeUtc(Copy) : null;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
