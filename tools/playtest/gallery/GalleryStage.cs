namespace Mossgate.Playtest;

/// <summary>A sheet over the game for pages that show something no scene holds; it is cleared after each page.</summary>
public static class GalleryStage
{
    private static readonly List<Node> Others = [];
    private static Node? _sheet;

    /// <summary>Puts the items on a canvas over a backdrop that hides the game.</summary>
    public static Node Show(params IEnumerable<SceneItem?> items)
    {
        Clear();
        var backdrop = new Image { Sprite = Sprite.Load("interface/sea-and-sky") }.Stretched();
        // Laid out for 1280 units, like the screens that it stands in for.
        var sheet = Kit.Layer("Sheet", Kit.FitsWidth()).With(items);
        return _sheet = new Node("Gallery", new Canvas { SortingOrder = 10_000 }, backdrop, sheet).Spawn();
    }

    /// <summary>A screen that stands on a canvas of its own, which goes with the page.</summary>
    public static void Beside(Node root) => Others.Add(root);

    public static void Clear()
    {
        _sheet?.DestroyNow();
        foreach (var other in Others)
            other.DestroyNow();
        Others.Clear();
    }
}
