namespace Mossgate.Content;

/// <summary>The kinds of value that level files hold, each refusing anything else with its line.</summary>
internal static class LevelValues
{
    extension(DataNode node)
    {
        public bool Flag => bool.TryParse(node.Text, out var flag) ? flag : throw node.Expected("true or false");

        public int Number(int min, int max = int.MaxValue) =>
            node.Int is var number && number >= min && number <= max
                ? number
                : throw node.Expected(max == int.MaxValue ? $"at least {min}" : $"a number from {min} to {max}");

        public T OneOf<T>(IEnumerable<T> choices, Func<T, string> nameOf)
        {
            foreach (var choice in choices)
                if (nameOf(choice) == node.Text)
                    return choice;
            throw node.Expected($"one of {string.Join(", ", choices.Select(nameOf))}, but found '{node.Text}'");
        }

        public T OneOf<T>(IEnumerable<T> assets)
            where T : Asset => node.OneOf(assets, asset => asset.Name);

        public T OneOf<T>(Dictionary<string, T> choices) => node.OneOf(choices, choice => choice.Key).Value;

        /// <summary>The rows of a drawing, without the spaces between its cells.</summary>
        public string[] Drawing()
        {
            var rows = node.Text.TrimEnd().Replace(" ", "").Split('\n');
            for (var y = 0; y < rows.Length; y++)
                if (rows[y].Length == 0 || rows[y].Length != rows[0].Length)
                    throw node.ExpectedInRow(
                        y,
                        $"a row of {Math.Max(rows[0].Length, 1)} cells, but found {rows[y].Length}"
                    );
            return rows;
        }

        /// <summary>A drawing starts on the line after its key.</summary>
        public InvalidDataException ExpectedInRow(int row, string what) => node.Expected(what, lineOffset: row + 1);
    }
}
