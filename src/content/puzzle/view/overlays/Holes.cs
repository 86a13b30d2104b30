namespace Mossgate.Content;

/// <summary>The shapes that a highlight cuts out of the darkness; those for tiles are measured in board pixels.</summary>
public static class Holes
{
    public static Cutout Tile => field ??= Shape(BoardArt.Hole, 74);
    public static Cutout LargeTile => field ??= Shape(BoardArt.Hole, 148);
    public static Cutout Round => field ??= Shape(Art.Badge, 120);

    private static Cutout Shape(Sprite sprite, float size) =>
        Template.Of(() =>
            new Cutout { MinAlphaThreshold = 0 }.On(
                new Image { Sprite = sprite, RaycastTarget = false }
                    .Named("Hole")
                    .Sized(size, size)
                    .Node
            )
        );
}
