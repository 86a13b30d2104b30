using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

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
