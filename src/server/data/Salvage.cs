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
internal static class Salvage
{
    /// <summary>The widest gap whose rowids are each tried alone; ids run close together.</summary>
    private const long MostRowsTriedInAGap = 1 << 16;

    private const int NoMemory = 7;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Full = 13;
    private const int CannotOpen = 14;

    /// <summary>
    /// Rows whose own page is lost, made again from what their table's indexes hold, each with the values that no
    /// index holds; false when the row would be worth nothing. A device thus keeps the account that it signs in to.
    /// </summary>
    private static readonly Dictionary<string, Func<Dictionary<string, object?>, bool>> Remade = new()
    {
        ["accounts"] = row =>
        {
            if (row.GetValueOrDefault("id") is null || row.GetValueOrDefault("device_hash") is null)
                return false;
            if (row.GetValueOrDefault("display_name") is not string name)
                row["display_name"] = name = DisplayNames.Generate();
            row["user_data"] = new UserData(name, Level: 1, Vip: false).ToJson();
            return true;
        },
        ["sessions"] = row =>
            row.GetValueOrDefault("ticket_hash") is not null && row.GetValueOrDefault("account_id") is not null,
        ["players"] = row =>
            row.GetValueOrDefault("id") is not null && row.GetValueOrDefault("friend_code") is not null,
    };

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
                if (byShapeAlone)
                {
                    // Our own tables, empty, stand for the file's, whose roots are not known.
                    DeleteWithItsJournal(empty);
                    using (var tables = Connect(empty, SqliteOpenMode.ReadWriteCreate))
                        Run(tables, Schema.Tables.ToString(CultureInfo.InvariantCulture));
                    source = Connect(empty, SqliteOpenMode.ReadOnly);
                    theirs = Described(source)
                        .ToDictionary(
                            pair => pair.Key,
                            pair => pair.Value.Select(column => column with { Root = 0 }).ToArray()
                        );
                }
                else
                {
                    source = Connect(damagedPath, SqliteOpenMode.ReadOnly);
                    // A file cut short, whose header counts more pages than it has, is then read as far as it goes.
                    Run(source, "PRAGMA writable_schema = ON");
                    theirs = Described(source);
                }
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

    /// <summary>Keeps each row of the pages that is not kept already.</summary>
    private static void FromPages(
        TableToCopy table,
        IEnumerable<LeafPages.Row>? rows,
        Keeper keeper,
        HashSet<long> seen
    )
    {
        foreach (var row in rows ?? [])
        {
            if (keeper.Kept.Contains(row.Rowid) || keeper.Refused.Contains(row.Rowid))
                continue;
            if (table.Arrange(row) is not { } values || !keeper.Keep(row.Rowid, values, fromPage: true))
                seen.Add(row.Rowid);
        }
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

    /// <summary>Tables whose rows are all kept, from the copy and the damaged file alike, whatever their rowids.</summary>
    private static readonly HashSet<string> Unioned = ["endings"];

    /// <summary>
    /// How a row that another source holds already is merged into it, when both have the column: an account's sessions
    /// are ended up to the highest rowid that any source remembers.
    /// </summary>
    private static readonly Dictionary<string, (string Column, string Merge)> Merged = new()
    {
        ["endings"] = (
            "sessions_to",
            """
            ON CONFLICT (hash, account_id) DO UPDATE SET sessions_to = excluded.sessions_to
            WHERE excluded.sessions_to > sessions_to
            """
        ),
    };

    /// <summary>The test of a row's sum, for a table that keeps one in both files; else every row holds.</summary>
    private static Func<object?[], bool> Holds(string table, string[] columns)
    {
        if (!Schema.Checked.TryGetValue(table, out var covered) || !covered.All(columns.Contains))
            return _ => true;
        var at = covered.Select(column => Array.IndexOf(columns, column)).ToArray();
        return values => RowCheck.Holds(values[at[0]], [.. at[1..].Select(i => values[i])]);
    }

    /// <summary>
    /// Ends again every session and device link that the file remembers as ended, and keeps each account to its
    /// bound of sessions, the newest; a merge of an older copy with newer rows would bring them back. Rows with no
    /// sum, remade or from a file older than sums, are given theirs.
    /// </summary>
    private static EndedAgain EndAgain(SqliteConnection target)
    {
        var sessions = Count(
            target,
            """
            DELETE FROM sessions WHERE ticket_hash IN (SELECT hash FROM endings)
                OR rowid <= (SELECT sessions_to FROM endings WHERE hash = '' AND account_id = sessions.account_id)
            """
        );
        var devices = UnlinkAgain(target);
        var beyond = Count(
            target,
            $"""
            DELETE FROM sessions WHERE rowid IN (
                SELECT rowid FROM (
                    SELECT rowid, row_number() OVER (PARTITION BY account_id ORDER BY rowid DESC) AS newer
                    FROM sessions)
                WHERE newer > {AccountStore.SessionsPerAccount})
            """
        );
        Run(
            target,
            $"UPDATE towns SET check_sum = {RowCheck.FunctionName}(account_id, content) WHERE check_sum IS NULL"
        );
        Run(
            target,
            $"""
            UPDATE accounts SET check_sum = {RowCheck.FunctionName}(id, device_hash, display_name, user_data, listed_at)
            WHERE check_sum IS NULL
            """
        );
        return new EndedAgain(sessions + beyond, devices);
    }

    /// <summary>Frees every device that the endings name from the account that it was unlinked from.</summary>
    private static int UnlinkAgain(SqliteConnection target) =>
        Count(
            target,
            $"""
            UPDATE accounts SET device_hash = NULL,
                check_sum = {RowCheck.FunctionName}(id, NULL, display_name, user_data, listed_at)
            WHERE EXISTS (SELECT 1 FROM endings WHERE hash = accounts.device_hash AND account_id = accounts.id)
            """
        );

    private static int Count(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }

    /// <summary>What the damaged file says of a column.</summary>
    private sealed record ColumnInfo(string Name, string Type, bool NotNull, int Key, long Root);

    /// <summary>A table to copy: the columns that both files have, and those of the damaged file in its order.</summary>
    private sealed record TableToCopy(string Name, string[] Columns, ColumnInfo[] Theirs)
    {
        /// <summary>The row's values for <see cref="Columns"/>, as its page holds them; null when unreadable.</summary>
        public object?[]? Arrange(LeafPages.Row row)
        {
            if (row.Values() is not { } values || values.Length != Theirs.Length)
                return null;
            return
            [
                .. Columns.Select(column =>
                {
                    var at = Array.FindIndex(Theirs, info => info.Name == column);
                    // A rowid's own column is kept as the rowid, not in the record.
                    return values[at] is null && IsRowid(Theirs, at) ? row.Rowid : values[at];
                }),
            ];
        }
    }

    private static bool IsRowid(ColumnInfo[] columns, int at) =>
        columns[at].Key == 1
        && columns.Count(column => column.Key > 0) == 1
        && columns[at].Type.Equals("INTEGER", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// What the rows of a table may hold, column by column by its declared type, and for two tables of two texts
    /// alike, the lengths of ours: a friend code, a ticket's hash.
    /// </summary>
    private static LeafPages.Shape ShapeOf(string table, ColumnInfo[] columns)
    {
        var allowed = columns
            .Select(
                (column, at) =>
                {
                    var nullable = !column.NotNull && column.Key == 0;
                    var type = column.Type.ToUpperInvariant();
                    var kind =
                        IsRowid(columns, at) ? LeafPages.FieldKind.Null
                        : type.Contains("INT", StringComparison.Ordinal) ? LeafPages.FieldKind.Integer
                        : type.Contains("TEXT", StringComparison.Ordinal)
                        || type.Contains("CHAR", StringComparison.Ordinal)
                        || type.Contains("CLOB", StringComparison.Ordinal)
                            ? LeafPages.FieldKind.Text
                        : LeafPages.FieldKind.Blob;
                    return (Kind: kind, Nullable: nullable);
                }
            )
            .ToArray();
        var looks = Looks.GetValueOrDefault(table);
        return new(
            table,
            columns.Length > 0 ? columns[0].Root : 0,
            fields =>
                fields.Count == allowed.Length
                && fields
                    .Select(
                        (field, at) =>
                            field.Kind == allowed[at].Kind
                            || (field.Kind == LeafPages.FieldKind.Null && allowed[at].Nullable)
                    )
                    .All(fits => fits)
                && (looks is null || looks(fields))
        );
    }

    /// <summary>What tells apart the rows of tables whose columns are alike.</summary>
    private static readonly Dictionary<string, Func<IReadOnlyList<LeafPages.Field>, bool>> Looks = new()
    {
        ["players"] = fields => fields[1].Length == 9,
        ["sessions"] = fields => fields[0].Length == 64,
    };

    private static bool Has(SqliteConnection target, string table, long rowid)
    {
        using var command = target.CreateCommand();
        command.CommandText = $"SELECT 1 FROM \"{table}\" WHERE rowid = @rowid";
        command.Parameters.AddWithValue("@rowid", rowid);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>For each rowid that an index of one column names, the values that the indexes hold for it.</summary>
    private static Dictionary<long, Dictionary<string, object?>> IndexedValues(SqliteConnection source, string table)
    {
        var rows = new Dictionary<long, Dictionary<string, object?>>();
        List<(string Index, string Column)> indexes;
        try
        {
            indexes = Query(
                source,
                $"""
                SELECT il.name, ii.name FROM pragma_index_list('{table}') AS il, pragma_index_info(il.name) AS ii
                WHERE il.partial = 0 AND ii.name IS NOT NULL
                  AND (SELECT count(*) FROM pragma_index_info(il.name)) = 1
                """,
                row => (row.GetString(0), row.GetString(1))
            );
        }
        catch (SqliteException)
        {
            return rows;
        }
        foreach (var (index, column) in indexes)
        {
            // Forwards until a damaged page, then backwards from the end up to it.
            foreach (var order in new[] { "", " DESC" })
            {
                try
                {
                    using var command = source.CreateCommand();
                    command.CommandText =
                        $"SELECT rowid, \"{column}\" FROM \"{table}\" INDEXED BY \"{index}\" ORDER BY \"{column}\"{order}";
                    using var reader = command.ExecuteReader();
                    while (reader.Read())
                    {
                        var values = rows.TryGetValue(reader.GetInt64(0), out var known) ? known : [];
                        rows[reader.GetInt64(0)] = values;
                        values[column] = reader.IsDBNull(1) ? null : reader.GetValue(1);
                    }
                    break;
                }
                catch (SqliteException)
                {
                    // What was read before the damage is kept.
                }
            }
        }
        return rows;
    }

    private static bool TryRemake(
        SqliteConnection target,
        string table,
        long rowid,
        Dictionary<string, object?> indexed,
        Func<Dictionary<string, object?>, bool> remake
    )
    {
        // A made-up name may be taken already; another is then tried.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var values = new Dictionary<string, object?>(indexed);
            if (!remake(values))
                return false;
            var columns = values.Keys.ToArray();
            using var insert = Insert(target, table, columns, "IGNORE");
            insert.Parameters["@rowid"].Value = rowid;
            for (var i = 0; i < columns.Length; i++)
                insert.Parameters[i + 1].Value = values[columns[i]] ?? DBNull.Value;
            try
            {
                if (insert.ExecuteNonQuery() > 0)
                    return true;
            }
            catch (SqliteException refused) when (!IsUnwritable(refused))
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>Where seeking a rowid led: the first rowid from there, or none.</summary>
    private readonly record struct Sought(long? First);

    /// <summary>An insert whose first parameter is the rowid, then one for each column.</summary>
    /// <param name="conflict">What becomes of a row that is there already: IGNORE or REPLACE, a word of our own.</param>
    /// <param name="anyRowid">The row takes a rowid of the new file's, and its own is not used.</param>
    /// <param name="merge">What becomes of a row whose key is there already, in place of the conflict's word.</param>
    private static SqliteCommand Insert(
        SqliteConnection target,
        string table,
        string[] columns,
        string conflict,
        bool anyRowid = false,
        string merge = ""
    )
    {
        var command = target.CreateCommand();
        var names = string.Join(", ", columns.Select(column => $"\"{column}\""));
        var values = string.Join(", ", columns.Select((_, i) => $"@c{i}"));
        command.CommandText = anyRowid
            ? $"INSERT OR {conflict} INTO \"{table}\" ({names}) VALUES ({values}) {merge}"
            : $"INSERT OR {conflict} INTO \"{table}\" (rowid, {names}) VALUES (@rowid, {values}) {merge}";
        command.Parameters.Add("@rowid", SqliteType.Integer);
        for (var i = 0; i < columns.Length; i++)
            command.Parameters.Add(new SqliteParameter { ParameterName = $"@c{i}" });
        return command;
    }

    private static SqliteCommand Select(SqliteConnection source, string table, string[] columns, string where)
    {
        var command = source.CreateCommand();
        var names = string.Join(", ", columns.Select(column => $"\"{column}\""));
        command.CommandText = $"SELECT rowid, {names} FROM \"{table}\" WHERE {where}";
        return command;
    }

    /// <summary>Every table of the file, with where it begins and what its columns are.</summary>
    private static Dictionary<string, ColumnInfo[]> Described(SqliteConnection connection) =>
        Query(
                connection,
                """
                SELECT t.name, c.name, c.type, c."notnull", c.pk, t.rootpage
                FROM sqlite_schema AS t, pragma_table_info(t.name) AS c
                WHERE t.type = 'table' AND t.name NOT LIKE 'sqlite_%' ORDER BY t.name, c.cid
                """,
                row =>
                    (
                        Table: row.GetString(0),
                        Column: new ColumnInfo(
                            row.GetString(1),
                            row.GetString(2),
                            row.GetInt64(3) != 0,
                            row.GetInt32(4),
                            row.IsDBNull(5) ? 0 : row.GetInt64(5)
                        )
                    )
            )
            .GroupBy(pair => pair.Table)
            .ToDictionary(group => group.Key, group => group.Select(pair => pair.Column).ToArray());

    /// <summary>Every table of the file and its columns.</summary>
    private static Dictionary<string, string[]> Columns(SqliteConnection connection) =>
        Query(
                connection,
                """
                SELECT t.name, c.name FROM sqlite_schema AS t, pragma_table_info(t.name) AS c
                WHERE t.type = 'table' AND t.name NOT LIKE 'sqlite_%' ORDER BY t.name, c.cid
                """,
                row => (Table: row.GetString(0), Column: row.GetString(1))
            )
            .GroupBy(pair => pair.Table)
            .ToDictionary(group => group.Key, group => group.Select(pair => pair.Column).ToArray());

    private static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
            }.ToString()
        );
        RowCheck.Register(connection).Open();
        RowCheck.RegisterOnOpen(connection);
        DatabaseFiles.WaitForLocksBriefly(connection.Handle);
        return connection;
    }
}

/// <summary>What a salvage kept of one table, and what it knows to be lost.</summary>
/// <param name="Remade">Rows whose own page was lost, made again from the indexes with default values.</param>
/// <param name="Unknown">Parts that could not be read may have held rows that nothing names.</param>
internal sealed record SalvagedTable(string Name, int Kept, int Lost, int Remade, bool Unknown)
{
    /// <summary>Rows whose sum failed, garbled: not taken, so that the copy's, if any, stays.</summary>
    public int Garbled { get; init; }

    /// <summary>Rows read from their pages in the file, which SQLite could not reach.</summary>
    public int FromPages { get; init; }
}

/// <summary>Sessions and device links that a salvage ended again, as the file remembered them ended.</summary>
internal sealed record EndedAgain(int Sessions, int Devices);

/// <summary>What a salvage kept, table by table, and the words for the log.</summary>
internal sealed record SalvageReport(IReadOnlyList<SalvagedTable> Tables, string? Unreadable)
{
    /// <summary>Pages of rows taken for their table by the shape of their rows, as its root no longer led there.</summary>
    public int StrayPages { get; init; }

    public EndedAgain Endings { get; init; } = new(0, 0);

    /// <summary>The file's tables could not be found from its first page, and its pages were read by their rows alone.</summary>
    public bool ByShapeAlone { get; init; }

    /// <summary>Whether anything may be missing: rows known lost or garbled, parts that may have held more, or no tables.</summary>
    public bool MayHaveLost =>
        Unreadable is not null
        || ByShapeAlone
        || Tables.Any(table => table.Lost > 0 || table.Unknown || table.Garbled > 0 || table.Remade > 0);

    public string Describe()
    {
        if (Unreadable is not null)
            return $"Nothing in it could be read ({Unreadable}).";
        var lost = Tables.Where(table => table.Lost > 0 || table.Unknown).ToList();
        var kept = string.Join(
            ", ",
            Tables.Where(table => table.Kept > 0).Select(table => Count(table.Kept, table.Name))
        );
        var text =
            (ByShapeAlone ? "No first page led into its tables, so each page of rows was read by its rows alone. " : "")
            + $"Kept {(kept.Length > 0 ? kept : "no rows")}; ";
        text +=
            lost.Count == 0
                ? "nothing else could be found."
                : "could not keep "
                    + string.Join(
                        ", ",
                        lost.Select(table =>
                            table.Lost > 0 ? Count(table.Lost, table.Name) + (table.Unknown ? " and perhaps more" : "")
                            // Its pages were found: only the damaged ones may have held more.
                            : table.FromPages > 0 ? $"any {table.Name} that the damaged pages held"
                            : $"some {table.Name}"
                        )
                    )
                    + ".";
        var found = Tables.Where(table => table.FromPages > 0).ToList();
        if (found.Count > 0)
            text +=
                " Read from their pages in the file, which SQLite could not read or reach"
                + (StrayPages > 0 ? $" ({Count(StrayPages, "pages")} that no table led to any more)" : "")
                + ": "
                + string.Join(", ", found.Select(table => Count(table.FromPages, table.Name)))
                + ".";
        var garbled = Tables.Where(table => table.Garbled > 0).ToList();
        if (garbled.Count > 0)
            text +=
                " Garbled, and not taken: "
                + string.Join(", ", garbled.Select(table => Count(table.Garbled, table.Name)))
                + ".";
        if (Endings.Sessions > 0 || Endings.Devices > 0)
            text +=
                $" Ended again, as they had been: {Count(Endings.Sessions, "sessions")}, {Count(Endings.Devices, "device links")}.";
        var remade = Tables.Where(table => table.Remade > 0).ToList();
        if (remade.Count > 0)
            text +=
                " Made again from their indexes, with the values that only their own page held set back to defaults: "
                + string.Join(", ", remade.Select(table => Count(table.Remade, table.Name)))
                + ".";
        return text;
    }

    private static string Count(int count, string table) =>
        $"{count.ToString("N0", CultureInfo.InvariantCulture)} {table}";
}
