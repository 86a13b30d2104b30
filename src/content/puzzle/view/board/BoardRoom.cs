namespace Mossgate.Content;

/// <summary>Places the corners of the board's free area: centred on a wide screen, and on a narrower one as close to
/// the panels on either side as they allow, so that the board stays as large as it can be.</summary>
public sealed class BoardRoom : Component
{
    private const float Wide = 16f / 9;

    public required Insets Margins { get; init; }
    public required Insets NarrowMargins { get; init; }
    public required VovGameSafeAreaUI Area { get; init; }

    protected override void OnStart() => Place();

    protected override void OnRectChanged() => Place();

    private void Place()
    {
        var aspect = Node.Size.X / Math.Max(Node.Size.Y, 1);
        var t = Math.Clamp((aspect - Screen.NarrowestAspect) / (Wide - Screen.NarrowestAspect), 0, 1);
        Area.MinCorner.AnchoredPosition = new(
            Maths.Lerp(NarrowMargins.Left, Margins.Left, t),
            Maths.Lerp(NarrowMargins.Bottom, Margins.Bottom, t)
        );
        Area.MaxCorner.AnchoredPosition = new(
            -Maths.Lerp(NarrowMargins.Right, Margins.Right, t),
            -Maths.Lerp(NarrowMargins.Top, Margins.Top, t)
        );
    }
}
