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
        StopEasing();
    }

    /// <summary>How long the board takes to move to the place that a tip's band leaves it, in seconds.</summary>
    public const float EaseSeconds = 0.3f;

    private (Vector3 Position, float Size)? _easeFrom;
    private Tween? _easing;

    /// <summary>Whether the board is on its way to a new place, where what measures it finds it between two places.</summary>
    public bool Easing => _easing is not null || _easeFrom is not null;

    /// <summary>Moves the board gently to the place that it was last framed in, from where it was drawn before: framing
    /// puts it there at once, so that what is measured against it finds it where it will stand, and this, once the
    /// frame's measuring is over, takes it back to where it was shown and lets it glide over.</summary>
    public void Ease()
    {
        if (_easeFrom is not { } from || CameraList.Count == 0)
            return;
        _easeFrom = null;
        var to = (CameraList[0].Position, CameraList[0].OrthographicSize);
        if (Vector3.Distance(from.Position, to.Position) < 1e-4f && MathF.Abs(from.Size - to.OrthographicSize) < 1e-4f)
            return;
        SetPose(from);
        _easing = Tweens
            .Float(
                0,
                1,
                EaseSeconds,
                t =>
                    SetPose(
                        (Vector3.Lerp(from.Position, to.Position, t), float.Lerp(from.Size, to.OrthographicSize, t))
                    )
            )
            .SetEase(Mossgate.Engine.Ease.InOutQuad)
            .SetUnscaled()
            .OnComplete(() => _easing = null);
    }

    /// <summary>Leaves the board where it was last framed, with no move to ease, as where it first stands.</summary>
    public void Settle() => _easeFrom = null;

    // The board stops where it is on its way, which is where the next move begins.
    private void StopEasing()
    {
        _easing?.Kill();
        _easing = null;
        _easeFrom = null;
    }

    private void SetPose((Vector3 Position, float Size) pose)
    {
        for (var i = 0; i < CameraList.Count; i++)
        {
            CameraList[i].Position = pose.Position;
            CameraList[i].OrthographicSize = pose.Size;
        }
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
        // The place that it is drawn in, where it was not framed in this frame already, is where an eased move starts.
        if (_easeFrom is null && CameraList.Count > 0)
        {
            _easing?.Kill();
            _easing = null;
            _easeFrom = (CameraList[0].Position, CameraList[0].OrthographicSize);
        }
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
        // On another shape the tips find their room afresh, and the board stands at once where it fits.
        _kept = default;
        StopEasing();
        Canvas.ForceLayout();
        Frame();
        _easeFrom = null;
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
