/*
 * Adds readers to DataNode that turn the text of the island's data files into cells, pictures and
 * transactions. Each either returns a finished value or throws the node's own Expected error, so
 * callers never get a half-read one. Cell and Picture split off the node's text and leave the work
 * to CellFrom and PictureNamed, which also serve callers that hold the words already.
 */
using System.Globalization;

namespace Mossgate.Content;

/// <summary>The kinds of value that the island's data files share.</summary>
public static class IslandData
{
    /// <summary>
    /// An amount is digits alone, since NumberStyles.None refuses signs and spaces, whereas a
    /// cell's numbers may be negative. Currency names are lowered before the lookup, so "Coins" and
    /// "coins" are the same.
    /// </summary>
    extension(DataNode node)
    {
        /// <summary>"U V", as a tile cell.</summary>
        public Vector2Int Cell =>
            node.Words is [var u, var v] ? node.CellFrom(u, v) : throw node.Expected("two numbers, U V");

        public Sprite Picture => node.PictureNamed(node.Text);

        /// <summary>An amount and a currency, such as "40 Coins".</summary>
        public Transaction Transaction =>
            node.Words is [var amount, var name]
            && int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && Configs.CurrencyCollection.TryGetCurrencyConfig(name.ToLowerInvariant(), out var currency)
                ? new Transaction(currency, number)
                : throw node.Expected("an amount and a currency, such as '40 Coins'");

        // The order is swapped: U becomes y and V becomes x, so "3 7" gives the cell (7, 3).
        public Vector2Int CellFrom(string u, string v) =>
            int.TryParse(u, CultureInfo.InvariantCulture, out var y)
            && int.TryParse(v, CultureInfo.InvariantCulture, out var x)
                ? new Vector2Int(x, y)
                : throw node.Expected("two numbers, U V");

        // Checks Exists at once, so a misspelt name fails while the data is read, with the node at
        // hand for the message.
        public Sprite PictureNamed(string name) =>
            Sprite.Load($"island/{name}") is { Exists: true } sprite
                ? sprite
                : throw node.Expected($"a picture of assets/art/island, but there is no '{name}'");
    }
}
