/*
 * Builds and wires the camera, input, ground, buildings and wildlife of an island, for the
 * player's own or a visited one. The constructor does all the work in order, since later parts
 * refer to earlier ones, and the properties expose what the scene must connect to its interface.
 * Input hangs the views beneath its node, and Root holds the camera, the input and the wildlife,
 * so a scene needs to add Root alone.
 */
namespace Mossgate.Content;

/// <summary>Everything of an island scene that is not interface: the ground, the buildings, the camera and its input.</summary>
public sealed class IslandWorld
{
    private IslandWorld(bool visiting)
    {
        var bounds = IslandMap.CameraBounds;
        // One collider has two uses: it catches touches on the island and limits the camera's
        // movement. Resizing it changes both.
        var surface = new BoxCollider { Size = bounds.Size, Offset = bounds.Center };
        // Sits on the camera's node and is also given to the input, so both must share this
        // instance.
        var raycaster = new WorldRaycaster();
        Camera = new Camera
        {
            Size = 360,
            SortByY = true,
            Background = Color.Hex(0x2B9DF0),
        }.On(new Node("Camera", raycaster));
        Input = new IslandInput { IslandRaycaster = raycaster }.On(new Node("Island", surface));

        var ground = new IslandGround();
        // A visited island gets no narrative controller, so code in the grid view has to allow for
        // null.
        GridView = new GridView
        {
            IslandInput = Input,
            LayoutGrid = ground.Grid,
            GroundTileMap = ground.Ground,
            GroundOverlayTileMap = ground.Overlay,
            DecoTilemap = ground.Deco,
            DecorationConfigs = Decorations.All,
            NarrativeController = visiting ? null : Controllers.Narrative,
        }.On(new Node("GridView", ground.Grid));
        IslandView = new IslandView { GridView = GridView, IsVisitingMode = visiting };
        // The property hides the class of the same name, hence the Content qualifier.
        BuildingViews = [.. Buildings.Sites.Select(site => Content.BuildingViews.Build(site, GridView))];

        // Buildings lie under the input surface, so that a drag which starts on one still pans.
        Input.Node.With([IslandView, GridView, .. BuildingViews]);

        // Listens on the channel that the overworld objectives send on. The camera is persistent
        // on the player's own island but not on a visit.
        CameraOperator = new CameraOperator2DView
        {
            CameraToOperate = Camera,
            IslandInput = Input,
            CameraBounds = surface,
            OverworldCameraController = Controllers.OverworldCamera,
            BuildingController = Controllers.Building,
            FpsController = Controllers.FPS,
            MoveCameraEventListener = Channels.MoveCamera,
            PersistantCamera = !visiting,
            ZoomElasticity = 0.6f,
        };
        // Takes the opening position from the map's layout, so the first view moves with the data.
        var opening = new OpeningView
        {
            CameraOperator = CameraOperator,
            Position = IslandMap.CentreOf(IslandMap.Layout.Opening),
        };
        // Both go on the camera's node and so enter the scene with it.
        Camera.Node.With(CameraOperator, opening);
        Root = new Node("World", Camera, Input, IslandWildlife.Build());
    }

    public Node Root { get; }
    public Camera Camera { get; }
    public CameraOperator2DView CameraOperator { get; }
    public IslandInput Input { get; }
    public GridView GridView { get; }
    public IslandView IslandView { get; }
    public IReadOnlyList<BuildingView> BuildingViews { get; }

    /// <summary>The scene also needs a <see cref="MultiTouchInputModule"/> as its pointer dispatcher.</summary>
    public static IslandWorld Build(bool visiting) => new(visiting);
}
