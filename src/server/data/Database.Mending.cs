using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The mending of a damaged file: set aside, and gone on from what can be saved.</summary>
internal sealed partial class Database
{
    /// <summary>
    /// Asks the writer to look at the file, and when it is damaged to set it aside and go on from what can be saved;
    /// finishes when that is done. A request made of a generation that was mended since does nothing.
    /// </summary>
    /// <param name="garbled">
    /// A row failed its checksum: the file is damaged although SQLite reads it whole, so it is restored all the same.
    /// </param>
    public Task Mend(string reason, int generation, bool garbled = false)
    {
        var job = new Job(null)
        {
            MendReason = reason,
            Generation = generation,
            Garbled = garbled,
        };
        return Enqueue(job) ? job.Done.Task : Task.CompletedTask;
    }

    /// <summary>The mending under way, beside the writer, which holds the writes that come meanwhile.</summary>
    private Task? _mending;

    /// <summary>Begins to mend the file on a thread of its own; nothing that the mending throws goes further.</summary>
    private Task BeginMending(string reason, bool garbled)
    {
        var mending = new Task(
            () =>
            {
                try
                {
                    MendNow(reason, garbled);
                }
                catch (Exception failure)
                {
                    _files.Warn(
                        $"The server's database could not be mended ({failure.Message}); it is served as it is."
                    );
                    ServeAsItIs();
                }
            },
            TaskCreationOptions.LongRunning
        );
        _mending = mending;
        mending.Start();
        return mending;
    }

    /// <summary>
    /// Looks at the file afresh; when it is damaged, sets it aside and goes on from what can be saved. False when it
    /// is damaged and could not be mended, and is served as it is meanwhile.
    /// </summary>
    private bool MendNow(string reason, bool garbled)
    {
        // The keeper's checks and copies wait meanwhile, and one that runs is waited for before the gate.
        lock (_beside)
            return MendNowBesideTheKeeper(reason, garbled);
    }

    private bool MendNowBesideTheKeeper(string reason, bool garbled)
    {
        _gate.EnterWriteLock();
        try
        {
            // Closed without a checkpoint, and with the log's index set aside: an index that is not what SQLite wrote
            // there would copy the wrong pages into the file, and it is made again from the log itself.
            CloseAll();
            _files.ForgetTheLogsIndex();
        }
        finally
        {
            _generation++;
            _gate.ExitWriteLock();
        }
        try
        {
            // Looked at on a connection of its own, while reads go on.
            if (_files.Check() is null && !garbled)
            {
                Connect(check: false);
                Volatile.Write(ref _servedDamaged, null);
                _files.Warn($"The server's database looked damaged ({reason}), but is whole; nothing was set aside.");
                return true;
            }
        }
        catch (SqliteException failure) when (!_files.IsDamage(failure))
        {
            _files.Warn($"The server's database could not be opened again ({failure.Message}).");
            ServeAsItIs();
            return false;
        }
        catch (SqliteException)
        {
            // Salvaged below.
        }

        // Meanwhile reads go on from the damaged file on the pool's connections; only writes wait.
        string outcome;
        try
        {
            outcome = _files.Salvage(_number);
        }
        catch (DatabaseRefusedException refused)
        {
            // Never an empty file while a damaged one holds the players: the damaged one is served as it is, and
            // the keeper tries again.
            _files.Warn(refused.Message);
            ServeAsItIs();
            return false;
        }
        _gate.EnterWriteLock();
        try
        {
            CloseReaders();
            var kept = _files.ReplaceTheDamaged();
            _files.Warn(
                $"The server's database could not be used ({reason}); it was kept as {kept}, and a new one begun. {outcome}"
            );
            // The salvage has just written it whole.
            Connect(check: false);
            Volatile.Write(ref _servedDamaged, null);
            Metrics.Mended();
            _keeper.CopySoon();
            return true;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A file that could not be moved was put back where it was, and the keeper tries again.
            _files.Warn($"The server's database could not be opened again ({failure.Message}).");
            ServeAsItIs();
            return false;
        }
        finally
        {
            _generation++;
            _gate.ExitWriteLock();
        }
    }

    private void ServeAsItIs()
    {
        Volatile.Write(ref _servedDamaged, "The database is damaged and could not be mended; it is served as it is.");
        try
        {
            Connect(check: false);
        }
        catch (Exception failure) when (failure is SqliteException or DatabaseRefusedException)
        {
            // Every write fails with this until a check finds the file again.
            _files.Warn($"The server's database cannot be written ({failure.Message}).");
        }
    }

    /// <summary>
    /// Keeps the damaged file under a name of its own, as it is, and goes on with a new one that holds the newest
    /// copy and every newer row that could still be read from the damaged file.
    /// </summary>
    /// <exception cref="DatabaseRefusedException">When the new file could not be written whole.</exception>
    private void SetAsideAndSalvage(string reason)
    {
        _connection?.Dispose();
        var outcome = _files.Salvage(_number);
        string kept;
        try
        {
            kept = _files.ReplaceTheDamaged();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new DatabaseRefusedException(
                $"The server's database is damaged, and its files could not be moved ({failure.Message}); they are kept as they are.",
                failure
            );
        }
        _files.Warn(
            $"The server's database could not be used ({reason}); it was kept as {kept}, and a new one begun. {outcome}"
        );
        Connect();
        Metrics.Mended();
        _keeper.CopySoon();
    }
}
