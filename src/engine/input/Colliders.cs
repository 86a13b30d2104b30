/*
 * Finds which tappable shape lies at a world point. Colliders join a shared list while they are
 * active, and the lookup filters that list by layer and shape, then ranks what is left by how its
 * pictures are sorted. Points are taken into the node's local space first, so a shape tests local
 * coordinates only.
 */
namespace Mossgate.Engine;

/// <summary>A shape in the world that takes taps.</summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> Working = [];

    public Rect Bounds => LocalBounds.Transformed(Node.WorldMatrix);

    protected abstract Rect LocalBounds { get; }

    /// <summary>The collider at a point; where there are several, the one whose picture is drawn on top.</summary>
    public static Collider? At(Vector2 worldPoint, string? ignoredLayer = null, Camera? camera = null) =>
        Working
            .Where(collider => collider.Node.Layer != ignoredLayer && collider.Contains(worldPoint))
            .Select((collider, index) => (Collider: collider, Key: collider.SortKeyFor(camera ?? Camera.Main, index)))
            .OrderBy(found => found.Key)
            .LastOrDefault()
            .Collider;

    public bool Contains(Vector2 worldPoint) =>
        Node.Untransform(worldPoint, Node.WorldMatrix) is { } local && ContainsLocal(local);

    protected virtual bool ContainsLocal(Vector2 point) => LocalBounds.Contains(point);

    private protected override void ActivityChanged(bool active)
    {
        if (active)
            Working.Add(this);
        else
            Working.Remove(this);
    }

    /// <summary>
    /// A sorting group goes before the collider's own renderer, and its node then gives the depth
    /// too. With neither, the layer is the lowest an int can hold. The sequence follows the order
    /// of activation.
    /// </summary>
    private SortKey SortKeyFor(Camera? camera, int sequence)
    {
        var (layer, order, node) =
            (GetAllInParents<SortingGroup>().LastOrDefault() ?? GetInChildren<SortingGroup>()) is { } group
                ? (group.SortingLayer, group.SortingOrder, group.Node)
            : GetInChildren<Renderer>() is { } renderer ? (renderer.SortingLayer, renderer.SortingOrder, Node)
            : (int.MinValue, 0, Node);
        return new SortKey(layer, order, camera?.DepthOf(node) ?? 0, sequence);
    }
}

/// <summary>A rectangle that takes taps.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    protected override Rect LocalBounds => Rect.FromCenter(Offset, Size);
}

/// <summary>An outline that takes taps.</summary>
public sealed class PolygonCollider : Collider
{
    public IReadOnlyList<Vector2> Points { get; set; } = [];

    /// <summary>
    /// Aggregate throws on an empty sequence, so an outline without points gets the default
    /// rectangle.
    /// </summary>
    protected override Rect LocalBounds =>
        Points.Count == 0 ? default : Rect.FromCorners(Points.Aggregate(Vector2.Min), Points.Aggregate(Vector2.Max));

    // Inside, a ray to the right crosses the outline an odd number of times.
    protected override bool ContainsLocal(Vector2 point)
    {
        var inside = false;
        for (var i = 0; i < Points.Count; i++)
        {
            var (a, b) = (Points[i], Points[(i + 1) % Points.Count]);
            // An edge counts only if exactly one end is above the point, so level edges drop out
            // and the division is never by zero. In the square (0,0), (2,0), (2,2), (0,2), the
            // point (1,1) is flipped to inside by the edge at x = 2, not by the one at x = 0.
            if (a.Y > point.Y != b.Y > point.Y)
                inside ^= point.X < Maths.Lerp(a.X, b.X, (point.Y - a.Y) / (b.Y - a.Y));
        }
        return inside;
    }
}
