using System.Collections.Concurrent;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The pool of connections on which reads run in parallel.</summary>
internal sealed partial class Database
{
    /// <summary>Connections kept open for the next read; more are opened when more read at once.</summary>
    private const int MostIdleReaders = 64;

    /// <summary>
    /// Idle connections, the most recently used on top. Counted apart, since a concurrent collection's own count
    /// stops every thread that uses it.
    /// </summary>
    private readonly ConcurrentStack<Reader> _idle = new();
    private int _idleCount;

    /// <summary>
    /// Runs on a connection of the pool; a read that meets damage asks for the file to be mended and is refused at
    /// once, for its client to ask again, rather than hold its thread for the mending.
    /// </summary>
    private T Reading<T>(Func<Reader, T> run)
    {
        var generation = Generation;
        _gate.EnterReadLock();
        try
        {
            return OnAPooledConnection(run);
        }
        catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage))
        {
            throw MetDamage(damage, generation);
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    /// <summary>Asks for the mending without waiting for it, and gives the refusal for the read that met the damage.</summary>
    private DatabaseRefusedException MetDamage(SqliteException damage, int generation)
    {
        _ = Mend("a read met a damaged page", generation);
        return DatabaseRefusedException.Mending(damage);
    }

    private T OnAPooledConnection<T>(Func<Reader, T> run)
    {
        var reader = TakeAReader();
        var ran = false;
        try
        {
            var result = run(reader);
            ran = true;
            return result;
        }
        finally
        {
            if (ran)
                GiveBack(reader);
            else
                reader.Dispose();
        }
    }

    private Reader TakeAReader()
    {
        if (!_idle.TryPop(out var idle))
            return new Reader(_files.OpenReader());
        Interlocked.Decrement(ref _idleCount);
        return idle;
    }

    /// <summary>Keeps the connection for the next read, or closes it when enough are idle.</summary>
    private void GiveBack(Reader reader)
    {
        if (Interlocked.Increment(ref _idleCount) <= MostIdleReaders)
        {
            _idle.Push(reader);
            return;
        }
        Interlocked.Decrement(ref _idleCount);
        reader.Dispose();
    }

    /// <summary>Closes every connection but the writer's; only while the gate is held alone.</summary>
    private void CloseReaders()
    {
        while (_idle.TryPop(out var idle))
        {
            Interlocked.Decrement(ref _idleCount);
            idle.Dispose();
        }
        lock (_snapshots)
        {
            foreach (var snapshot in _snapshots)
                snapshot.Revoke();
            _snapshots.Clear();
        }
    }

    /// <summary>A connection of the pool, with the statements that it has prepared.</summary>
    internal sealed class Reader(SqliteConnection connection) : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> _prepared = [];

        public SqliteConnection Connection => connection;

        public SqliteCommand Prepared(FormattableString statement) =>
            Database.Prepared(_prepared, connection, statement);

        public void Dispose()
        {
            foreach (var command in _prepared.Values)
                command.Dispose();
            _prepared.Clear();
            connection.Dispose();
        }
    }
}
