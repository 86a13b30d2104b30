using System.Diagnostics;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>
/// Keeps the database beside its writer, on connections of its own, so that no request waits for it: moves the log
/// into the file, checks the file after so many writes, and makes the running copy at the start and then at an
/// interval.
/// </summary>
/// <remarks>
/// The copy is what a damaged file is mended from, so it is made only of a file that has just been found whole, and is
/// itself checked before it replaces the last one in one step.
/// </remarks>
internal sealed class DatabaseKeeper(Database database, DatabaseFiles files) : IDisposable
{
    /// <summary>The file is checked after so many writes: damage where nobody reads is silent.</summary>
    private const int WritesPerCheck = 1000;

    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How often the log is moved into the file while writes come in, so that the writer, which begins the log anew once
    /// it is long, finds little left to copy. Only the writer, between two batches, can reach the end of the log.
    /// </summary>
    private static readonly TimeSpan BusyTick = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// While the log is long, it is copied into the file almost without a pause, so that the writer finds little left
    /// when it begins the log anew.
    /// </summary>
    private static readonly TimeSpan LongLogTick = TimeSpan.FromMilliseconds(10);

    /// <summary>How often a file that could not be mended is looked at again, as once room has been made.</summary>
    private static readonly TimeSpan DamagedLookedAtEvery = TimeSpan.FromSeconds(30);

    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stopping = new();
    private Thread? _thread;
    private long _checkpointed;
    private long _checked;
    private volatile bool _copyDue = true;
    private Stopwatch? _sinceDamageFound;
    private int _waitingQuietly;

    public void Start()
    {
        _thread = new Thread(KeepUp) { IsBackground = true, Name = "Database keeper" };
        _thread.Start();
    }

    /// <summary>
    /// Told by the writer after each commit: a keeper that waits out a quiet tick begins at once, so that the file never
    /// lags the log by more than a busy tick, and a full disk finds the log's room free to be given back.
    /// </summary>
    public void WritesCame()
    {
        if (Interlocked.Exchange(ref _waitingQuietly, 0) == 1)
            _wake.Release();
    }

    /// <summary>Makes the copy again at the next round, as after a salvage.</summary>
    public void CopySoon()
    {
        _copyDue = true;
        if (_thread is not null)
            _wake.Release();
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _thread?.Join();
        _stopping.Dispose();
    }

    private void KeepUp()
    {
        var sinceCopy = Stopwatch.StartNew();
        while (!_stopping.IsCancellationRequested)
        {
            var busy = false;
            try
            {
                var writes = database.Writes;
                busy = writes != _checkpointed;
                if (writes != _checkpointed)
                {
                    _checkpointed = writes;
                    // Taken beside the writer before the checkpoint may let SQLite begin the log anew, so that the
                    // batch that begins it has only the last few commits left to take.
                    database.WithOwnConnection(
                        (connection, _) =>
                        {
                            // A read begun first holds the checkpoint to what the archive then takes, so that the file
                            // on the disk never holds a commit that the archive on the disk lacks.
                            using var holding = files.OpenReader();
                            Run(holding, "BEGIN; SELECT count(*) FROM sqlite_schema");
                            files.Archive.CatchUp();
                            using var checkpoint = connection.CreateCommand();
                            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                            using var counts = checkpoint.ExecuteReader();
                            // The frames of the log and those now in the file, as SQLite's own checkpoint counts them.
                            if (counts.Read() && counts.GetInt64(0) == 0)
                                database.Metrics.Checkpointed(counts.GetInt32(1), counts.GetInt32(2));
                            return 0;
                        }
                    );
                }
                if (writes - _checked >= WritesPerCheck || _sinceDamageFound?.Elapsed >= DamagedLookedAtEvery)
                {
                    _checked = writes;
                    CheckAndMend();
                }
                if (_copyDue || sinceCopy.Elapsed >= database.Settings.CopyInterval || ArchiveIsLong())
                {
                    _copyDue = false;
                    sinceCopy.Restart();
                    MakeTheCopy();
                }
            }
            catch (Exception failure)
            {
                // Nothing ends the keeper: the next round tries again, and the writer meets whatever stays wrong.
                // Counted, and told at most once a minute, so that a failing disk is seen and does not fill the log.
                if (database.Metrics.KeeperFailed())
                    files.Warn(
                        $"The server's database could not be kept this round ({failure.Message}); "
                            + $"{database.Metrics.KeeperFailures:N0} rounds have failed since the start."
                    );
            }
            try
            {
                Volatile.Write(ref _waitingQuietly, busy ? 0 : 1);
                _wake.Wait(
                    !busy ? Tick
                        : database.LogIsLong ? LongLogTick
                        : BusyTick,
                    _stopping.Token
                );
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Null when the file is whole; read afresh, because a connection's cache may hide the damage.</summary>
    private static string? Check(SqliteConnection connection) =>
        Run(connection, "PRAGMA quick_check(1)") is "ok" ? null : "The database is damaged.";

    private void CheckAndMend()
    {
        var (damage, generation) = database.WithOwnConnection(
            (connection, generation) => (Check(connection), generation)
        );
        _sinceDamageFound = damage is null ? null : Stopwatch.StartNew();
        if (damage is not null)
            database.Mend(damage, generation).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Once the archive of the log holds as much as the database itself (and at least 1 GB, or a twentieth of a smaller
    /// volume), a new copy begins a new one, so that the copy and its archive together take at most about twice the
    /// database. Each new copy is a whole copy of the database and the archive's last log written again, on the disk
    /// that the writer uses, so a busy server makes them no more often than that.
    /// </summary>
    private bool ArchiveIsLong()
    {
        var bound = Math.Max(ArchiveAtLeast, new FileInfo(files.Path).Length);
        return files.Archive.Length > bound;
    }

    private long ArchiveAtLeast => field != 0 ? field : field = ArchiveBound(files.Path);

    private static long ArchiveBound(string database)
    {
        const long most = 1L << 30;
        try
        {
            return Math.Max(
                1,
                Math.Min(most, new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(database))!).TotalSize / 20)
            );
        }
        catch (Exception failure) when (failure is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return most;
        }
    }

    /// <summary>The garbled rows that a copy found and had the file restored for, by their row and sum.</summary>
    private readonly HashSet<GarbledRow> _mendedGarbled = [];

    /// <summary>A row whose sum fails, by its table, its rowid and the sum that it keeps.</summary>
    private readonly record struct GarbledRow(string Table, long Rowid, long Sum)
    {
        public override string ToString() => $"{(Table == "towns" ? "island" : "account")} {Rowid}";
    }

    /// <summary>
    /// The rows of the copy whose sum fails. A row with no sum at all was never summed, rather than garbled.
    /// </summary>
    private static List<GarbledRow> Garbled(SqliteConnection copy)
    {
        var garbled = new List<GarbledRow>();
        foreach (var (table, columns) in Schema.Checked)
        {
            using var command = copy.CreateCommand();
            command.CommandText =
                $"SELECT rowid, {string.Join(", ", columns)} FROM {table} WHERE {columns[0]} NOT NULL";
            using var reader = command.ExecuteReader();
            var values = new object?[columns.Length];
            while (reader.Read())
            {
                for (var i = 0; i < values.Length; i++)
                    values[i] = reader.GetValue(i + 1);
                if (!RowCheck.Holds(values[0], values[1..]))
                    garbled.Add(new(table, reader.GetInt64(0), values[0] as long? ?? 0));
            }
        }
        return garbled;
    }

    /// <summary>
    /// Writes over each garbled row, through the writer, the whole version of it that the last copy holds, so that
    /// the next copy holds it whole and reads of it are answered again; false, with nothing written, when the last
    /// copy holds no whole version of one of them.
    /// </summary>
    /// <remarks>
    /// Such a row was garbled by a commit that the log's archive holds, so that a restore brings it back garbled. No
    /// write changes a row that fails its sum, so what is set back is only what was written to the row since the copy
    /// was made, and the log says so.
    /// </remarks>
    private bool SetBack(List<GarbledRow> rows)
    {
        if (!File.Exists(files.Copy))
            return false;
        var writes = new List<FormattableString>();
        using (var last = DatabaseFiles.Open(SqliteOpenMode.ReadOnly, files.Copy))
            foreach (var row in rows)
            {
                var columns = Schema.Checked[row.Table];
                using var command = last.CreateCommand();
                command.CommandText = $"SELECT {string.Join(", ", columns)} FROM {row.Table} WHERE rowid = @rowid";
                command.Parameters.AddWithValue("@rowid", row.Rowid);
                using var reader = command.ExecuteReader();
                if (!reader.Read())
                    return false;
                var values = Enumerable
                    .Range(0, columns.Length)
                    .Select(at => reader.IsDBNull(at) ? null : reader.GetValue(at))
                    .ToArray();
                if (values[0] is null || !RowCheck.Holds(values[0], values[1..]))
                    return false;
                // The names are the schema's own; every value is a parameter.
                var set = string.Join(", ", columns.Select((column, at) => $"{column} = {{{at}}}"));
                writes.Add(
                    System.Runtime.CompilerServices.FormattableStringFactory.Create(
                        $"UPDATE {row.Table} SET {set} WHERE rowid = {{{columns.Length}}} AND {columns[0]} = {{{columns.Length + 1}}}",
                        [.. values, row.Rowid, row.Sum]
                    )
                );
            }
        database.Write(() => writes.Sum(database.Execute)).GetAwaiter().GetResult();
        files.Warn(
            $"{string.Join(", ", rows.Take(3))}{(rows.Count > 3 ? $" and {rows.Count - 3} more" : "")} came back garbled "
                + $"from the log's archive, and were set back to the copy made {File.GetLastWriteTimeUtc(files.Copy):u}: "
                + "what was written to them since is lost."
        );
        return true;
    }

    /// <summary>
    /// Copies the file, as one read sees it, beside it, and puts the copy in place of the last one in one step with
    /// the archive that follows it: the segments of the log from the one that was being written when the copy's read
    /// began. Each copy has a number of its own in its first page, which its archive names, beside the database's.
    /// </summary>
    private void MakeTheCopy()
    {
        var fresh = files.Copy + ".new";
        try
        {
            var from = files.Archive.Mark();
            var number = (uint)Random.Shared.Next(1, int.MaxValue);
            List<GarbledRow> garbled = [];
            var generation = 0;
            var whole = database.WithOwnConnection(
                (connection, at) =>
                {
                    if (Check(connection) is not null)
                        return false;
                    Salvage.DeleteWithItsJournal(fresh);
                    using var copy = DatabaseFiles.Open(SqliteOpenMode.ReadWriteCreate, fresh);
                    connection.BackupDatabase(copy);
                    Run(copy, $"PRAGMA journal_mode = DELETE; PRAGMA application_id = {(int)number}");
                    (garbled, generation) = (Garbled(copy), at);
                    return Check(copy) is null;
                }
            );
            if (garbled.Count > 0)
            {
                // A copy of a garbled row would bring it back at every restore, where the copy before and the log since
                // hold it as it was written: the file is restored from them first, once for the rows found, and copied
                // again after. A row that comes back garbled all the same was garbled by a commit that the log holds,
                // and is set back to the last copy's whole version. No copy is ever made of a garbled row.
                Salvage.DeleteWithItsJournal(fresh);
                _copyDue = true;
                if (_mendedGarbled.Count > 1000)
                    _mendedGarbled.Clear();
                var fresher = garbled.Where(row => !_mendedGarbled.Contains(row)).ToList();
                if (fresher.Count > 0)
                {
                    _mendedGarbled.UnionWith(fresher);
                    var rows = string.Join(", ", fresher.Take(3));
                    database.Mend($"{rows} failed its check", generation, garbled: true).GetAwaiter().GetResult();
                }
                else if (!SetBack(garbled))
                {
                    _copyDue = false;
                    TellOnce(
                        $"{string.Join(", ", garbled.Take(3))} failed its check, and no copy holds it whole; the last "
                            + "copy is kept, and no new one is made of it."
                    );
                }
                return;
            }
            if (whole && Fewer(fresh) is { } fewer)
            {
                // Rows of these tables are never deleted: a copy that holds fewer than the last one is of a file that
                // lost them, and the last one is what will bring them back.
                Salvage.DeleteWithItsJournal(fresh);
                files.Warn(
                    $"The new copy of the server's database holds fewer {fewer} than the last one; the last one is kept, "
                        + $"and no new copy is made until the database holds as many again."
                );
                return;
            }
            if (!whole || !files.Archive.BeginAnew(number, from, () => File.Move(fresh, files.Copy, overwrite: true)))
            {
                Salvage.DeleteWithItsJournal(fresh);
                // Made again at the next round: the archive was given up meanwhile, or the file is damaged.
                _copyDue = whole;
                return;
            }
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDelete(fresh);
            // Counted, and told at most once a minute, so that a full disk does not fill the log as well.
            if (database.Metrics.KeeperFailed())
                files.Warn(
                    $"The copy of the server's database could not be made ({failure.Message}); the last one is kept."
                );
            return;
        }
    }

    private string? _lastTold;

    /// <summary>Tells the log of a trouble of the keeper's, once until it changes.</summary>
    private void TellOnce(string words)
    {
        if (words == _lastTold)
            return;
        _lastTold = words;
        files.Warn(words);
    }

    /// <summary>Tables whose rows are never deleted: a database never holds fewer of them than its copy.</summary>
    private static readonly string[] NeverFewer = ["accounts", "players", "endings"];

    /// <summary>The rows that the new copy holds fewer of than the last one, as "accounts (3 of 40)"; null when none.</summary>
    private string? Fewer(string fresh)
    {
        if (!File.Exists(files.Copy))
            return null;
        try
        {
            // A copy of another database, placed at the name, is no measure of this one.
            if (LogArchive.CopyNames(files.Copy).Database != LogArchive.CopyNames(fresh).Database)
                return null;
            using var last = DatabaseFiles.Open(SqliteOpenMode.ReadOnly, files.Copy);
            using var made = DatabaseFiles.Open(SqliteOpenMode.ReadOnly, fresh);
            foreach (var table in NeverFewer)
            {
                var (before, now) = (Rows(last, table), Rows(made, table));
                if (before is { } was && now is { } has && has < was)
                    return $"{table} ({has:N0} of {was:N0})";
            }
            return null;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A last copy that does not read is no measure.
            return null;
        }
    }

    private static long? Rows(SqliteConnection connection, string table)
    {
        try
        {
            return (long?)Run(connection, $"SELECT count(*) FROM {table}");
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            Salvage.DeleteWithItsJournal(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Written over by the next copy.
        }
    }

    private static object? Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
