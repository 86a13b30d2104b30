using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The tables of the damaged file as their rows lie on its pages.</summary>
internal static partial class Salvage
{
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
}
