using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mossgate.Server;

/// <summary>
/// The database's file and the files beside it: how they are opened, which of them are set aside and when, and the
/// salvage that goes on from a damaged one.
/// </summary>
/// <remarks>
/// Only what SQLite reports of a file's content is damage. Anything at the name of the log or of its index that is not
/// a plain file is set aside and the database kept; the database's own name taken by anything but a plain file is set
/// aside in the game's own server, as the game does with its files, and refused by the standalone one.
/// </remarks>
internal sealed class DatabaseFiles(string path, Action<string> warn, DatabaseSettings settings)
{
    public const string CopySuffix = ".copy";

    private const string DamagedSuffix = ".damaged";
    private const string UnusableSuffix = ".unusable";
    private const string SalvageSuffix = ".salvage";
    private const string MendedSuffix = ".mended";

    /// <summary>The size of the server's pages, which it never changes.</summary>
    private const int PageSize = 4096;

    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    public string Path { get; } = path;
    public string Log => Path + "-wal";
    public string LogsIndex => Path + "-shm";
    public string Copy => Path + CopySuffix;

    /// <summary>The log committed since the copy, beside it.</summary>
    public LogArchive Archive { get; } =
        new(path + LogArchive.Suffix, path + "-wal", warn, new DatabaseRecord(path + DatabaseRecord.Suffix));

    /// <summary>The database's number and the archive's reach, kept apart from both.</summary>
    public DatabaseRecord Record { get; } = new(path + DatabaseRecord.Suffix);
    public Action<string> Warn { get; } = warn;

    /// <summary>Makes the files ready to be opened: what stands in the way of them is kept aside, with a warning.</summary>
    /// <exception cref="DatabaseRefusedException">When something there can neither be used nor moved.</exception>
    public void Prepare()
    {
        FinishASalvage();
        if (!IsPlainFileOrNothing(Path, out var what))
        {
            if (settings.RefuseOddDatabase)
                throw new DatabaseRefusedException(
                    $"{System.IO.Path.GetFileName(Path)} is {what}, not a file of the server's own; move the database itself there."
                );
            var kept = SetAside([Path, Log, LogsIndex], UnusableSuffix);
            Warn(
                $"{System.IO.Path.GetFileName(Path)} was {what}, not a file of the server's; it was kept as {kept}, and a new one begun."
            );
        }
        foreach (var beside in new[] { Log, LogsIndex, Path + "-journal" })
        {
            if (IsPlainFileOrNothing(beside, out what))
                continue;
            var kept = SetAside([beside], UnusableSuffix);
            Warn($"{System.IO.Path.GetFileName(beside)} was {what}; it was kept as {kept}, and the database kept.");
        }
        foreach (var beside in new[] { Log, LogsIndex })
            MustBeWritable(beside);
        LeaveOutAForeignLog();
    }

    public SqliteConnection OpenWriter() => Open(SqliteOpenMode.ReadWriteCreate, Path);

    /// <summary>A connection for reads only.</summary>
    public SqliteConnection OpenReader()
    {
        var connection = Open(SqliteOpenMode.ReadWrite, Path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA query_only = 1";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Opens a connection that never checkpoints as it closes: the log is moved into the file only by the keeper and
    /// at the end, while the index of the log is known to be SQLite's own.
    /// </summary>
    public static SqliteConnection Open(SqliteOpenMode mode, string file)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Mode = mode,
                Pooling = false,
            }.ToString()
        );
        RowCheck.Register(connection).Open();
        RowCheck.RegisterOnOpen(connection);
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        WaitForLocksBriefly(connection.Handle);
        return connection;
    }

    /// <summary>
    /// Lets SQLite itself wait for a lock that another connection holds, retrying within a millisecond or two: every
    /// connection takes the writer's lock for a moment when it reads the log's index as the writer changes it, and
    /// the client library's own retry, which is what meets such a lock otherwise, sleeps 150 ms each time, with every
    /// write of the server waiting behind it.
    /// </summary>
    public static void WaitForLocksBriefly(sqlite3? connection) => raw.sqlite3_busy_timeout(connection, LockWaitMs);

    /// <summary>How long SQLite waits for a lock before the statement is reported busy.</summary>
    private const int LockWaitMs = 1000;

    /// <summary>
    /// Sets aside the index of the log, which SQLite makes again from the log when the next connection opens; only
    /// while no connection is open.
    /// </summary>
    public void ForgetTheLogsIndex()
    {
        if (File.Exists(LogsIndex))
            File.Delete(LogsIndex);
    }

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
    /// Moves the damaged file and those beside it under the first suffix that none of them has, puts the salvage in
    /// its place, and names where the damaged one was kept.
    /// </summary>
    /// <exception cref="IOException">When a file could not be moved; what was moved is put back.</exception>
    public string ReplaceTheDamaged()
    {
        var moved = new List<(string From, string To)>();
        try
        {
            var kept = SetAside([Path, Log, LogsIndex], DamagedSuffix, moved);
            var salvaged = Path + SalvageSuffix;
            if (File.Exists(salvaged))
                Move(salvaged, Path, moved);
            return kept;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            foreach (var (from, to) in Enumerable.Reverse(moved))
                PutBack(from, to);
            throw;
        }
    }

    private void PutBack(string from, string to)
    {
        try
        {
            File.Move(to, from);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Warn(
                $"{System.IO.Path.GetFileName(to)} could not be moved back to {System.IO.Path.GetFileName(from)} ({failure.Message})."
            );
        }
    }

    private static void Move(string from, string to, List<(string, string)> moved)
    {
        File.Move(from, to);
        moved.Add((from, to));
    }

    /// <summary>Null when the file is whole, else what is wrong; read afresh, since a connection's cache may hide damage.</summary>
    public string? Check()
    {
        using var connection = Open(SqliteOpenMode.ReadOnly, Path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        return command.ExecuteScalar() is "ok" ? null : "The database is damaged.";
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

    /// <summary>
    /// A file that SQLite cannot read, or refuses to write although the system would let it, is damaged; one that
    /// the system keeps from us is not, and must not be set aside as though it were.
    /// </summary>
    public bool IsDamage(SqliteException failure) =>
        failure.SqliteErrorCode switch
        {
            SqliteError or SqliteCorrupt or SqliteNotADatabase or SqliteIoError => !IsFull(failure),
            SqliteReadOnly => IsWritable(Path),
            _ => false,
        };

    /// <summary>What a statement meets on a page that is not what SQLite wrote there.</summary>
    public static bool IsCorruption(SqliteException failure) =>
        (failure.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    public static bool IsFull(SqliteException failure) =>
        failure.SqliteErrorCode == SqliteFull || failure.SqliteExtendedErrorCode == SqliteFull;

    /// <summary>
    /// A salvage is written beside the damaged file and takes its name once that has been set aside; one that was
    /// cut short before then is begun again.
    /// </summary>
    private void FinishASalvage()
    {
        var salvaged = Path + SalvageSuffix;
        if (!File.Exists(salvaged))
            return;
        if (ServerFiles.IsTaken(Path))
            TryDelete(salvaged);
        else
            File.Move(salvaged, Path);
    }

    private static void TryDelete(string salvaged)
    {
        try
        {
            Mossgate.Server.Salvage.DeleteWithItsJournal(salvaged);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // It is written over at the next salvage.
        }
    }

    /// <summary>A log or index that the server may not write is no damage, but the server cannot run with it.</summary>
    private void MustBeWritable(string file)
    {
        if (!File.Exists(file) || IsWritable(file))
            return;
        try
        {
            var kept = SetAside([file], UnusableSuffix);
            Warn(
                $"{System.IO.Path.GetFileName(file)} could not be written; it was kept as {kept}, and the database kept."
            );
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new DatabaseRefusedException(
                $"{System.IO.Path.GetFileName(file)} can neither be written nor moved ({failure.Message}); "
                    + "the database is kept as it is. Make it writable, and start the server again.",
                failure
            );
        }
    }

    private void LeaveOutAForeignLog()
    {
        if (!File.Exists(Log) || !File.Exists(Path))
            return;
        // A garbled header names no number, and the record then tells whose the log is.
        var own = ReadNumber(Path);
        var recorded = Record.Read()?.Database ?? 0;
        // A file from before databases had numbers takes its log on trust, as it always did.
        if (
            (own == 0 && recorded == 0)
            || WriteAheadLog.Owner(Log) is not { } owner
            || owner == own
            || (own == 0 && owner == recorded)
        )
            return;
        var kept = SetAside([Log, LogsIndex], DamagedSuffix);
        Warn($"The log beside the server's database belongs to another database; it was kept as {kept}, and left out.");
    }

    /// <summary>
    /// Whether the name holds a plain file of its own, or nothing: not a link, a folder, a pipe or a device. Looked at
    /// without opening anything that could wait, such as a pipe.
    /// </summary>
    private static bool IsPlainFileOrNothing(string file, out string what)
    {
        var entry = new FileInfo(file);
        what = "";
        if (entry.LinkTarget is not null)
            what = "a link";
        else if (Directory.Exists(file))
            what = "a folder";
        else if (!entry.Exists)
            return true;
        else if (!OperatingSystem.IsWindows() && !IsRegular(file))
            what = "not a plain file (a pipe, a socket or a device)";
        return what == "";
    }

    /// <summary>Opening for reading and writing never waits on a pipe here, and only a plain file can be sought in.</summary>
    private static bool IsRegular(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return stream.CanSeek;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A socket cannot be opened at all; a file that may not be written is looked at on its own.
            return failure is UnauthorizedAccessException;
        }
    }

    private static bool IsWritable(string file)
    {
        try
        {
            using var _ = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves the files under the first suffix that none of them has yet, and names the first.</summary>
    public static string SetAside(string[] files, string kind, List<(string, string)>? moved = null)
    {
        var suffix = Enumerable
            .Range(1, int.MaxValue - 1)
            .Select(copy => copy == 1 ? kind : $"{kind}-{copy}")
            .First(suffix => !files.Any(file => ServerFiles.IsTaken(file + suffix)));
        foreach (var file in files.Where(ServerFiles.IsTaken))
        {
            // A link is moved itself, whatever it leads to.
            if (Directory.Exists(file))
                Directory.Move(file, file + suffix);
            else
                Move(file, file + suffix, moved ?? []);
        }
        return System.IO.Path.GetFileName(files[0] + suffix);
    }
}
