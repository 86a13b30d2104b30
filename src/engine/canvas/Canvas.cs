namespace Mossgate.Engine;

/// <summary>Where a root canvas lies.</summary>
public enum CanvasMode
{
    /// <summary>Over every camera, with screen pixels as its world units.</summary>
    Overlay,

    /// <summary>In a camera's world, always filling its view.</summary>
    Camera,

    /// <summary>In the world, wherever its node is put.</summary>
    World,
}

/// <summary>The root of a tree of interface graphics, which are drawn in hierarchy order.</summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Working = [];
    private static readonly List<Canvas> InOrder = [];

    private float? _scaleFactor;

    public CanvasMode Mode { get; set; }

    /// <summary>By default, the camera of the canvas's scene.</summary>
    public Camera? Camera { get; set; }

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>Whether a canvas inside another is drawn by its own order, instead of at its place in the tree.</summary>
    public bool OverrideSorting { get; set; }

    public bool TakesInput { get; set; } = true;
    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>Pixels to a canvas unit; unless set, what makes the screen 720 units high.</summary>
    public float ScaleFactor
    {
        get => IsRoot ? _scaleFactor ?? (float)Screen.Height / Screen.ReferenceHeight : RootCanvas.ScaleFactor;
        set => _scaleFactor = value;
    }

    public bool IsRoot => Outer is null;
    public Canvas RootCanvas => Outer?.RootCanvas ?? this;

    /// <summary>The enabled canvases that have an order of their own, back to front.</summary>
    internal static List<Canvas> Sorted
    {
        get
        {
            InOrder.Clear();
            foreach (var canvas in Working)
            {
                if (!canvas.IsRoot && !canvas.OverrideSorting)
                    continue;
                var place = InOrder.Count;
                while (place > 0 && InOrder[place - 1].Rank.CompareTo(canvas.Rank) > 0)
                    place--;
                InOrder.Insert(place, canvas);
            }
            return InOrder;
        }
    }

    internal bool IsOverlay => RootCanvas.Mode == CanvasMode.Overlay;

    /// <summary>The camera through which the canvas is seen; null for an overlay.</summary>
    internal Camera? ViewCamera => IsOverlay ? null : RootCanvas.Camera ?? Camera.Showing(RootCanvas.Node);

    private Canvas? Outer => NodeOrNull?.Parent?.GetInParent<Canvas>(includeInactive: true);

    private (bool, int, int, int) Rank => (IsOverlay, ViewCamera?.Depth ?? 0, SortingLayer, SortingOrder);

    /// <summary>Brings the sizes and layouts of all canvases up to date now, instead of later in the frame.</summary>
    public static void ForceLayout()
    {
        for (var i = 0; i < Working.Count; i++)
        {
            if (!Working[i].IsRoot)
                continue;
            Working[i].FitToView();
            Layout.Refresh(Working[i].Node);
        }
    }

    internal bool IsShownBy(Camera camera) => ViewCamera == camera;

    private protected override void ActivityChanged(bool active)
    {
        if (!active)
        {
            Working.Remove(this);
            return;
        }
        Working.Add(this);
        if (IsRoot)
            FitToView();
    }

    private void FitToView()
    {
        if (Mode == CanvasMode.World)
            return;
        var view = ViewCamera?.ViewRect ?? Screen.SafeArea;
        Node.Pivot = new(0.5f);
        Node.Size = Screen.Size / ScaleFactor;
        Node.WorldScale = new(ScaleFactor * view.Height / Screen.Height);
        Node.Position = view.Center.ToVector3(Node.Position.Z);
    }
}
