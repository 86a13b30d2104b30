using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>How a table is read by rowids around what fails, seeking past a damaged page.</summary>
internal static partial class Salvage
{
    /// <summary>The widest gap whose rowids are each tried alone; ids run close together.</summary>
    private const long MostRowsTriedInAGap = 1 << 16;

    /// <summary>
    /// Reads the table in rowid order, stepping over what fails; returns the ranges that could not be read, and adds
    /// to <paramref name="seen"/> each rowid that is known to exist although its row could not be read.
    /// </summary>
    private static List<(long From, long To)> ReadAround(
        SqliteConnection source,
        string table,
        string[] columns,
        Keeper keeper,
        HashSet<long> seen
    )
    {
        var gaps = new List<(long, long)>();
        var start = long.MinValue;
        while (true)
        {
            long? last = null;
            try
            {
                using var select = Select(source, table, columns, "rowid >= @from ORDER BY rowid");
                select.Parameters.AddWithValue("@from", start);
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    // A damaged tree can answer a seek with rows before it: only a later row is progress.
                    var kept = keeper.Keep(reader);
                    if (kept >= start && (last is null || kept > last))
                        last = kept;
                }
                return gaps;
            }
            catch (SqliteException)
            {
                if (last is { } good)
                {
                    // The next round finds out what follows it.
                    if (good == long.MaxValue)
                        return gaps;
                    start = good + 1;
                    continue;
                }
            }

            // Nothing could be read from the start: either its first row alone is lost, or the page that leads there.
            if (Probe(source, table, start) is { } probe)
            {
                if (probe.First is not { } row || row == long.MaxValue)
                    return gaps;
                if (row < start)
                {
                    // Led back by a garbled page: what lies beyond is left to the pages found in the file.
                    gaps.Add((start, long.MaxValue));
                    return gaps;
                }
                seen.Add(row);
                gaps.Add((row, row));
                start = row + 1;
            }
            else if (NextReadable(source, table, start) is { } next && next > start)
            {
                gaps.Add((start, next - 1));
                start = next;
            }
            else
            {
                gaps.Add((start, long.MaxValue));
                return gaps;
            }
        }
    }

    /// <summary>The first start after a failing one from which the table can be sought again, or null.</summary>
    /// <remarks>
    /// The steps are counted without a sign, so that from the very first rowid they reach all the way to the last: a
    /// damaged first page of rows must not hide the rows after it.
    /// </remarks>
    private static long? NextReadable(SqliteConnection source, string table, long failing)
    {
        // Steps that double find a readable start in few tries; halving then finds the first one.
        var room = unchecked((ulong)(long.MaxValue - failing));
        long bad = failing;
        long? good = null;
        for (var step = 1UL; room > 0; step <<= 1)
        {
            // The last try is the last rowid.
            var reach = step == 0 || step > room ? room : step;
            var start = unchecked(failing + (long)reach);
            if (Probe(source, table, start) is not null)
            {
                good = start;
                break;
            }
            bad = start;
            if (reach == room)
                break;
        }
        if (good is not { } found)
            return null;
        while (unchecked((ulong)(found - bad)) > 1)
        {
            var middle = unchecked(bad + (long)((ulong)(found - bad) / 2));
            if (Probe(source, table, middle) is not null)
                found = middle;
            else
                bad = middle;
        }
        return found;
    }

    /// <summary>Null when seeking the rowid fails; else the first rowid from there, or none.</summary>
    private static Sought? Probe(SqliteConnection source, string table, long from)
    {
        try
        {
            using var command = source.CreateCommand();
            command.CommandText = $"SELECT rowid FROM \"{table}\" WHERE rowid >= @from ORDER BY rowid LIMIT 1";
            command.Parameters.AddWithValue("@from", from);
            return new Sought(command.ExecuteScalar() as long?);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static void TryReadOne(SqliteConnection source, string table, string[] columns, long rowid, Keeper keeper)
    {
        try
        {
            using var select = Select(source, table, columns, "rowid = @from");
            select.Parameters.AddWithValue("@from", rowid);
            using var reader = select.ExecuteReader();
            if (reader.Read())
                keeper.Keep(reader);
        }
        catch (SqliteException)
        {
            // Lost with its page.
        }
    }

    /// <summary>
    /// Whether SQLite reaches every page of the table's rows; else its pages are looked for in the file, which reads
    /// all of it (a second a gigabyte).
    /// </summary>
    private static bool ReadsWhole(SqliteConnection source, string table)
    {
        try
        {
            // The table itself: a count would otherwise read the smallest index.
            Query(source, $"SELECT count(*) FROM \"{table}\" NOT INDEXED", row => row.GetInt64(0));
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>Where seeking a rowid led: the first rowid from there, or none.</summary>
    private readonly record struct Sought(long? First);
}
