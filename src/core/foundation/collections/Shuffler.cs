namespace QuillLinq;

/// <summary>The one shuffle of the game: a draw for each position from the last down to the second.</summary>
internal static class Shuffler
{
    public static void Shuffle<T>(IList<T> items, Func<int, int> drawBelow)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var k = drawBelow(i + 1);
            (items[k], items[i]) = (items[i], items[k]);
        }
    }
}
