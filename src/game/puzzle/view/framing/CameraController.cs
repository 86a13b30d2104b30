namespace Minigames.Vov;

/// <summary>Sizes and places the level's cameras so that the whole board fits the free area.</summary>
public sealed class CameraController : Controller<VovGameGrid>
{
    private const float MinSize = 2;

    public required CameraList CameraList { get; init; }
    public required VovGameSafeAreaUIList SafeAreaList { get; init; }
    public VovGameGrid? State { get; private set; }

    public override void Init(VovGameGrid state)
    {
        State = state;
        SetCameraSize(state);
    }

    protected override void OnDeInit()
    {
        State = null;
        _heldForTips.Clear();
        _kept = default;
    }

    private readonly Dictionary<object, (float Bottom, float Top)> _heldForTips = [];

    // The bands of tips that have gone, which the board keeps for the rest of the level: it takes its place once, and
    // the next tip finds its room where the last one had it, rather than the board moving with each of them.
    private (float Bottom, float Top) _kept;

    /// <summary>The shares of the free area's height that the board leaves at its bottom and its top, for the tips that
    /// show and those that have shown.</summary>
    public (float Bottom, float Top) Held => SafeAreaList.Count == 0 ? default : SafeAreaList[0].HeldForTip;

    /// <summary>The shares of the free area's height that <paramref name="tip"/> holds at its bottom and its top.</summary>
    public (float Bottom, float Top) HeldFor(object tip) => _heldForTips.GetValueOrDefault(tip);

    /// <summary>Has the board leave bands of its free area's height, as shares of it, at its bottom and its top while
    /// <paramref name="tip"/> shows, and frames it at once in what is left. Where two tips hold bands, the deeper band
    /// on each side is left. A tip that lets go (none) leaves its bands to the board until the level ends or the screen
    /// takes another shape.</summary>
    public void HoldForTip(object tip, (float Bottom, float Top) shares)
    {
        if (shares != default)
            _heldForTips[tip] = shares;
        else if (_heldForTips.Remove(tip, out var was))
            _kept = (MathF.Max(_kept.Bottom, was.Bottom), MathF.Max(_kept.Top, was.Top));
        Frame();
    }

    private void Frame()
    {
        var held = _kept;
        foreach (var (bottom, top) in _heldForTips.Values)
            held = (MathF.Max(held.Bottom, bottom), MathF.Max(held.Top, top));
        if (SafeAreaList.Count == 0 || SafeAreaList[0].HeldForTip == held)
            return;
        SafeAreaList[0].HeldForTip = held;
        if (State is not { } grid)
            return;
        SetCameraSize(grid);
        // The canvases shown by the camera follow it only as they are laid out, and what measures them next (the tip,
        // the free area itself) must find them where they will be drawn.
        Canvas.ForceLayout();
    }

    /// <summary>The height of the board's free area in screen pixels, or 0 before there is one.</summary>
    public float FreeHeight => SafeAreaList.Count == 0 ? 0 : SafeAreaList[0].ScreenHeight;

    /// <summary>Frames the board again, once the canvases have followed a new shape of the screen.</summary>
    public void Refit()
    {
        if (State is not { } grid)
            return;
        // On another shape the tips find their room afresh.
        _kept = default;
        Canvas.ForceLayout();
        Frame();
        SetCameraSize(grid);
    }

    private void SetCameraSize(VovGameGrid grid)
    {
        if (SafeAreaList.Count == 0)
        {
            Log.Error("Tried setting camera size but safe area list is empty!");
            return;
        }

        var camera = CameraList[0];
        var free = SafeAreaList[0].GetScreenSpaceRect();
        var cell = camera.PixelsGridSize / 100f;
        var board = new Vector2(grid.Width, grid.Height) * cell;
        var fit = MathF.Min(free.Width / board.X, free.Height / board.Y);
        var size = MathF.Max(MinSize, camera.OrthographicSize / fit);

        // Tile centres lie on whole cells, so the board starts half a cell below and left of the origin.
        var target = board / 2 - new Vector2(cell / 2, cell / 2 + camera.PixelsTileTopOffset / 100f);
        var offCentre = (free.Center - camera.Position.XY) * (size / camera.OrthographicSize);
        var position = (target - offCentre).ToVector3(-30 - cell / 2);
        for (var i = 0; i < CameraList.Count; i++)
        {
            CameraList[i].Position = position;
            CameraList[i].OrthographicSize = size;
        }
    }
}
