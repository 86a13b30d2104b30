using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>Copies every row that can still be read out of a damaged database into a new file.</summary>
/// <remarks>
/// A damaged page fails the statements that reach it, and a scan stops there, so each table is read by ranges of
/// rowids around what fails, then row by row for every rowid that an index or a gap names, and then from every page
/// of its rows in the file, which a damaged interior page hides from SQLite (<see cref="LeafPages"/>). The indexes
/// are not copied but built anew, so their damage costs nothing. A row whose sum fails is garbled and not taken (the
/// copy's stays), and every session ended and device unlinked since the copy is ended again, whatever the rows say.
/// </remarks>
internal static partial class Salvage
{
    private const int NoMemory = 7;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Full = 13;
    private const int CannotOpen = 14;

    /// <summary>
    /// Reads the damaged file without writing to it, and writes a new one with our tables; onto a copy, what is read
    /// takes the place of the copy's row.
    /// </summary>
    /// <exception cref="IOException">When the new file cannot be written, as on a full disk.</exception>
    /// <param name="byShapeAlone">
    /// No first page leads into the file's tables: its pages of rows are read, each for the one table of ours whose
    /// columns its rows fit, and what may have been lost is not known.
    /// </param>
    public static SalvageReport Copy(
        string damagedPath,
        string newPath,
        bool ontoACopy = false,
        bool byShapeAlone = false
    )
    {
        if (!ontoACopy)
            DeleteWithItsJournal(newPath);
        var empty = newPath + ".tables";
        try
        {
            using var target = Connect(newPath, SqliteOpenMode.ReadWriteCreate);
            Run(target, Schema.Tables.ToString(CultureInfo.InvariantCulture));
            // A copy made by an older server is brought to our columns first.
            foreach (var step in Schema.Migrations(query => Query(target, query, _ => true).Count > 0).ToList())
                Run(target, step);
            SqliteConnection source;
            Dictionary<string, ColumnInfo[]> theirs;
            try
            {
                (source, theirs) = byShapeAlone ? OurTablesEmpty(empty) : TheDamagedTables(damagedPath);
            }
            catch (SqliteException unreadable)
            {
                // Not even the list of tables can be read: the new file holds only what the copy held.
                return new SalvageReport([], unreadable.Message);
            }
            using (source)
            using (
                var pages =
                    byShapeAlone || theirs.Keys.Any(table => !ReadsWhole(source, table))
                        ? LeafPages.Find(damagedPath, [.. theirs.Select(pair => ShapeOf(pair.Key, pair.Value))])
                        : null
            )
            {
                var tables = new List<SalvagedTable>();
                using var transaction = target.BeginTransaction();
                var devices = 0;
                // The endings first, and the copy's devices unlinked by them, so that an account of the file that a
                // device made after its unlink does not push the copy's old account out for holding the same device.
                foreach (var (table, ours) in Columns(target).OrderBy(pair => !Unioned.Contains(pair.Key)))
                {
                    var found = theirs.GetValueOrDefault(table) ?? [];
                    string[] columns = [.. ours.Where(column => found.Any(info => info.Name == column))];
                    tables.Add(
                        columns.Length == 0
                            ? new(table, 0, 0, 0, false)
                            : CopyTable(source, target, new(table, columns, found), pages, ontoACopy)
                    );
                    if (Unioned.Contains(table))
                        devices += UnlinkAgain(target);
                }
                var endings = EndAgain(target);
                endings = endings with { Devices = endings.Devices + devices };
                transaction.Commit();
                return new SalvageReport(tables, null)
                {
                    StrayPages = pages?.Stray ?? 0,
                    Endings = endings,
                    ByShapeAlone = byShapeAlone,
                };
            }
        }
        catch (SqliteException unwritable) when (IsUnwritable(unwritable))
        {
            throw new IOException($"The salvage could not be written: {unwritable.Message}", unwritable);
        }
        catch (SqliteException unreadable)
        {
            return new SalvageReport([], unreadable.Message);
        }
        finally
        {
            if (byShapeAlone)
                try
                {
                    DeleteWithItsJournal(empty);
                }
                catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
                {
                    // Written over at the next salvage.
                }
        }
    }

    /// <summary>The damaged file, to be read without writing to it, and its tables as its first page names them.</summary>
    private static (SqliteConnection, Dictionary<string, ColumnInfo[]>) TheDamagedTables(string damagedPath)
    {
        var source = Connect(damagedPath, SqliteOpenMode.ReadOnly);
        try
        {
            // A file cut short, whose header counts more pages than it has, is then read as far as it goes.
            Run(source, "PRAGMA writable_schema = ON");
            return (source, Described(source));
        }
        catch
        {
            source.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Our own tables, empty, in a file of their own, which stand for the damaged file's when nothing names where they
    /// begin: no root is known, and every page of rows goes by the shape of its rows.
    /// </summary>
    private static (SqliteConnection, Dictionary<string, ColumnInfo[]>) OurTablesEmpty(string empty)
    {
        DeleteWithItsJournal(empty);
        using (var tables = Connect(empty, SqliteOpenMode.ReadWriteCreate))
            Run(tables, Schema.Tables.ToString(CultureInfo.InvariantCulture));
        var source = Connect(empty, SqliteOpenMode.ReadOnly);
        return (
            source,
            Described(source)
                .ToDictionary(pair => pair.Key, pair => pair.Value.Select(column => column with { Root = 0 }).ToArray())
        );
    }

    /// <summary>
    /// A failure of the new file itself, such as a full disk, as against a row that it refuses because its damaged
    /// values break a rule of the table, which is lost as though it could not be read.
    /// </summary>
    private static bool IsUnwritable(SqliteException failure) =>
        (failure.SqliteErrorCode & 0xFF) is NoMemory or ReadOnly or IoError or Full or CannotOpen;

    public static void DeleteWithItsJournal(string path)
    {
        File.Delete(path);
        File.Delete(path + "-journal");
    }

    private static SalvagedTable CopyTable(
        SqliteConnection source,
        SqliteConnection target,
        TableToCopy copied,
        LeafPages? pages,
        bool ontoACopy
    )
    {
        var (table, columns) = (copied.Name, copied.Columns);
        // Rows that are kept however many sources hold them take no rowid of theirs, so that none is lost to another.
        var unioned = Unioned.Contains(table);
        using var insert = Insert(
            target,
            table,
            columns,
            unioned ? "IGNORE"
                : ontoACopy ? "REPLACE"
                : "IGNORE",
            unioned,
            Merged.GetValueOrDefault(table) is var (column, merge) && columns.Contains(column) ? merge : ""
        );
        var keeper = new Keeper(insert, Holds(table, columns));
        var (kept, seen) = (keeper.Kept, new HashSet<long>());
        // Pages that the table's root no longer leads to come first, so that whatever SQLite still reads of the table
        // takes the place of theirs: a page that damage to the free list left among them holds rows long deleted.
        FromPages(copied, pages?.Rows(table, stray: true), keeper, seen);
        var gaps = ReadAround(source, table, columns, keeper, seen);

        // Each rowid that an index or a short gap names is asked for alone, which reaches past a damaged neighbour.
        var indexed = IndexedValues(source, table);
        var named = new SortedSet<long>(indexed.Keys);
        var unknown = false;
        foreach (var (from, to) in gaps)
        {
            if ((Int128)to - from < MostRowsTriedInAGap)
                for (var rowid = from; rowid <= to; rowid++)
                    named.Add(rowid);
            else
                unknown = true;
        }
        foreach (var rowid in named.Where(rowid => !kept.Contains(rowid)))
            TryReadOne(source, table, columns, rowid, keeper);

        // Then the pages that the root leads to, for the rows on them that SQLite could not read.
        FromPages(copied, pages?.Rows(table, stray: false), keeper, seen);
        var found = keeper.FromPages.Count;

        var remade = 0;
        if (Remade.TryGetValue(table, out var remake))
            foreach (var (rowid, values) in indexed.Where(pair => !kept.Contains(pair.Key)))
                if (TryRemake(target, table, rowid, values, remake))
                {
                    kept.Add(rowid);
                    remade++;
                }

        var lost = indexed.Keys.Union(seen).Count(rowid => !kept.Contains(rowid) && !Has(target, table, rowid));
        // A gap that no index speaks for may have held rows, or may not.
        unknown |= gaps.Count > 0 && indexed.Count == 0 && found == 0;
        return new SalvagedTable(table, kept.Count, lost, remade, unknown)
        {
            Garbled = keeper.Refused.Count,
            FromPages = found,
        };
    }

    /// <summary>Writes the rows that are taken into the new file, and counts them.</summary>
    /// <param name="holds">Whether a row's values, one for each column, are whole as far as its sum tells.</param>
    private sealed class Keeper(SqliteCommand insert, Func<object?[], bool> holds)
    {
        public HashSet<long> Kept { get; } = [];

        /// <summary>The rows kept as their pages lay them out, since SQLite could not read them.</summary>
        public HashSet<long> FromPages { get; } = [];

        /// <summary>The rows whose sum failed: garbled, and not taken.</summary>
        public HashSet<long> Refused { get; } = [];

        /// <summary>Keeps the row that the reader stands on, of the rowid and then each column; returns its rowid.</summary>
        public long Keep(SqliteDataReader row)
        {
            var values = new object?[insert.Parameters.Count - 1];
            for (var i = 0; i < values.Length; i++)
                values[i] = row.GetValue(i + 1);
            var rowid = row.GetInt64(0);
            if (Keep(rowid, values))
                FromPages.Remove(rowid);
            return rowid;
        }

        /// <summary>False when the row is garbled, or the new file refuses it.</summary>
        public bool Keep(long rowid, object?[] values, bool fromPage = false)
        {
            if (!holds(values))
            {
                Refused.Add(rowid);
                return false;
            }
            insert.Parameters[0].Value = rowid;
            for (var i = 0; i < values.Length; i++)
                insert.Parameters[i + 1].Value = values[i] ?? DBNull.Value;
            int inserted;
            try
            {
                inserted = insert.ExecuteNonQuery();
            }
            catch (SqliteException unwritable) when (IsUnwritable(unwritable))
            {
                // Not the damaged file's fault, so not to be stepped around as if it were.
                throw new IOException($"The salvage could not be written: {unwritable.Message}", unwritable);
            }
            catch (SqliteException)
            {
                inserted = 0;
            }
            if (inserted > 0 && Kept.Add(rowid) && fromPage)
                FromPages.Add(rowid);
            return inserted > 0;
        }
    }
}
