using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>Readings that keep one view of the database while they take a while.</summary>
internal sealed partial class Database
{
    private readonly HashSet<Snapshot> _snapshots = [];

    /// <summary>
    /// A view of the database as it is now, which later writes do not change, for a reading that takes a while.
    /// </summary>
    /// <exception cref="DatabaseRefusedException">When it met damage, which is then mended.</exception>
    public Snapshot BeginSnapshot()
    {
        var generation = Generation;
        _gate.EnterReadLock();
        try
        {
            var reader = TakeAReader();
            try
            {
                reader.Prepared($"BEGIN").ExecuteNonQuery();
                reader.Prepared($"SELECT count(*) FROM sqlite_schema").ExecuteScalar();
            }
            catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage))
            {
                reader.Dispose();
                throw MetDamage(damage, generation);
            }
            catch
            {
                reader.Dispose();
                throw;
            }
            var snapshot = new Snapshot(this, reader, _generation);
            lock (_snapshots)
                _snapshots.Add(snapshot);
            return snapshot;
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    /// <summary>One reading's own connection, in a read transaction that sees the database as it was at its start.</summary>
    public sealed class Snapshot : IDisposable
    {
        private readonly Database _database;
        private readonly Reader _reader;
        private readonly int _generation;
        private bool _revoked;

        internal Snapshot(Database database, Reader reader, int generation) =>
            (_database, _reader, _generation) = (database, reader, generation);

        /// <exception cref="DatabaseRefusedException">When it met damage, which is then mended.</exception>
        public List<T> Query<T>(FormattableString statement, Func<SqliteDataReader, T> read) =>
            Held(() => ReadAll(_reader.Prepared(statement), read));

        /// <summary>Reads part of one stored value into the buffer, without loading the rest; returns the bytes read.</summary>
        /// <remarks>The table and column are names of the code's own; a missing row throws.</remarks>
        /// <exception cref="DatabaseRefusedException">When it met damage, which is then mended.</exception>
        public int ReadPart(string table, string column, long row, long offset, Span<byte> buffer)
        {
            EnterHeld();
            try
            {
                using var blob = new SqliteBlob(_reader.Connection, table, column, row, readOnly: true);
                blob.Position = Math.Min(offset, blob.Length);
                return blob.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            }
            catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage))
            {
                throw _database.MetDamage(damage, _generation);
            }
            finally
            {
                _database._gate.ExitReadLock();
            }
        }

        /// <summary>Ends the read transaction, and gives the connection back to the pool.</summary>
        public void Dispose()
        {
            lock (_database._snapshots)
                if (!_database._snapshots.Remove(this))
                    return;
            _database._gate.EnterReadLock();
            try
            {
                GiveBack();
            }
            finally
            {
                _database._gate.ExitReadLock();
            }
        }

        internal void Revoke()
        {
            _revoked = true;
            _reader.Dispose();
        }

        private void GiveBack()
        {
            try
            {
                _reader.Prepared($"COMMIT").ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                _reader.Dispose();
                return;
            }
            _database.GiveBack(_reader);
        }

        private T Held<T>(Func<T> run)
        {
            EnterHeld();
            try
            {
                return run();
            }
            catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage))
            {
                throw _database.MetDamage(damage, _generation);
            }
            finally
            {
                _database._gate.ExitReadLock();
            }
        }

        /// <summary>Holds the gate for a read of this snapshot, which a mending since has ended.</summary>
        private void EnterHeld()
        {
            _database._gate.EnterReadLock();
            if (!_revoked && _generation == _database._generation)
                return;
            _database._gate.ExitReadLock();
            throw new InvalidDataException("The database was mended while this was read.");
        }
    }
}
