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

    protected override void OnDeInit() => State = null;

    /// <summary>Frames the board again, once the canvases have followed a new shape of the screen.</summary>
    public void Refit()
    {
        if (State is not { } grid)
            return;
        Canvas.ForceLayout();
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
