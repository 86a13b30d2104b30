using System.Globalization;

namespace KVT;

/// <summary>Reads the plain text formats that configuration comes in.</summary>
public static class Parser
{
    /// <summary>Reads <c>key = value</c> lines; a later line replaces an earlier one of the same key.</summary>
    public static Dictionary<string, string> ParsePropertyFileFormat(string text)
    {
        var properties = new Dictionary<string, string>();
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith('#') && line.Split('=', 2) is [var key, var value])
                properties[key.Trim()] = value.Trim();
        }
        return properties;
    }

    public static HashSet<string> ParseSet(string text) => [.. text.Split(',')];

    /// <summary>Reads rows of whole numbers, as wide as the first row. A cell that is no number becomes 0.</summary>
    public static int[,] ParseCSVMatrix(string text, bool allowEmpty)
    {
        var rows = Array.ConvertAll(text.Split('\n'), row => row.Split(','));
        var matrix = new int[rows.Length, rows[0].Length];
        string? firstBadCell = null;
        for (var row = 0; row < rows.Length; row++)
        {
            if (rows[row].Length > rows[0].Length)
                throw new FormatException($"Row {row + 1} has more cells than the first row.");

            for (var column = 0; column < rows[row].Length; column++)
            {
                var cell = rows[row][column];
                if (int.TryParse(cell, NumberStyles.Number, CultureInfo.InvariantCulture, out var number))
                    matrix[row, column] = number;
                else if (!allowEmpty || cell.Length > 0)
                    firstBadCell ??= cell;
            }
        }

        if (firstBadCell is not null)
            Log.Error($"Failed to parse value in csv file; {firstBadCell} is not a number");
        return matrix;
    }
}
