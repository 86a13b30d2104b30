namespace Mossgate.Engine;

/// <summary>An orthographic view of its own scene, centred on its node, that fills the screen.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Working = [];

    /// <summary>The camera of the active scene, or else the lowest of any.</summary>
    public static Camera? Main => Of(Scenes.Active, null) ?? (All.Count > 0 ? All[0] : null);

    /// <summary>Half the height of the view, in world units.</summary>
    public float Size { get; set; } = 5;

    /// <summary>Cameras of greater depth draw later.</summary>
    public int Depth { get; init; }

    public Color? Background { get; set; }

    /// <summary>
    /// Sorting layers below this one hold only what stays still in play, such as a backdrop, and are kept as one picture
    /// that is painted again only when what they show changes; null keeps none.
    /// </summary>
    public int? StillBelow { get; set; }

    internal StillPicture Still => _still ??= new StillPicture();

    private StillPicture? _still;

    /// <summary>The layers that it shows; null is all.</summary>
    public IReadOnlyList<string>? Layers { get; set; }

    /// <summary>Within one sorting order, whether higher things are drawn first, instead of those of greater z.</summary>
    public bool SortByY { get; set; }

    public float Aspect => (float)Screen.Width / Screen.Height;

    public Rect ViewRect => Rect.FromCenter(Node.Position.XY, new Vector2(Aspect, 1) * 2 * Size);

    /// <summary>The enabled cameras, by depth.</summary>
    internal static IReadOnlyList<Camera> All => Working;

    internal Matrix3x2 WorldToScreenMatrix =>
        Matrix3x2.CreateTranslation(-ViewRect.Min) * Matrix3x2.CreateScale(Screen.Height / (2 * Size));

    public Vector2 WorldToScreen(Vector2 point) => WorldToViewport(point) * Screen.Size;

    public Vector2 WorldToScreen(Vector3 point) => WorldToScreen(point.XY);

    public Vector3 ScreenToWorld(Vector2 point) => ViewportToWorld(point / Screen.Size);

    public Vector2 WorldToViewport(Vector2 point) => (point - ViewRect.Min) / ViewRect.Size;

    public Vector3 ViewportToWorld(Vector2 point) => (ViewRect.Min + point * ViewRect.Size).ToVector3();

    internal static Camera? Showing(Node node) => Of(node.Scene, node.Layer) ?? Main;

    internal bool Shows(string layer) => Layers?.Contains(layer) ?? true;

    internal float DepthOf(Node node) => SortByY ? node.WorldMatrix.M32 : node.Position.Z;

    private protected override void ActivityChanged(bool active)
    {
        if (active)
            Working.Insert(Working.FindLastIndex(other => other.Depth <= Depth) + 1, this);
        else
        {
            Working.Remove(this);
            // A screen's worth of pixels that a scene no longer shown should not hold until the collector comes by.
            _still?.Dispose();
            _still = null;
        }
    }

    private static Camera? Of(Scene? scene, string? layer)
    {
        foreach (var camera in Working)
        {
            if (camera.Node.Scene == scene && (layer is null || camera.Shows(layer)))
                return camera;
        }
        return null;
    }
}
