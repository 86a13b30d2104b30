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
internal sealed partial class DatabaseFiles(string path, Action<string> warn, DatabaseSettings settings)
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

    /// <summary>
    /// The pages that a connection for reads caches at most, 256 KB: each read begins afresh after a commit anyway, and
    /// so the memory of the pool stays the same however large the file grows.
    /// </summary>
    public const int ReaderCachePages = 64;

    public SqliteConnection OpenWriter() => Open(SqliteOpenMode.ReadWriteCreate, Path);

    /// <summary>A connection for reads only.</summary>
    public SqliteConnection OpenReader()
    {
        var connection = Open(SqliteOpenMode.ReadWrite, Path);
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA query_only = 1; PRAGMA cache_size = {ReaderCachePages}";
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
