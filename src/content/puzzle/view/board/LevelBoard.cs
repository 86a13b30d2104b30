/*
 * Builds the world that a level is played in. Its constructor makes the pools and the shared
 * charge animation, hands them to the grid view, and then collects camera, backdrop, frame, board,
 * pools and animations under one node. Frame prepares, for each kind of border picture, the list
 * of neighbour masks that call for it. The free area in the backdrop canvas is published through a
 * channel, as is the camera, and BoardRoom moves its corners with the screen's shape.
 */
namespace Mossgate.Content;

/// <summary>The world of a level: camera, backdrop, the board's frame and everything that lies on it.</summary>
public sealed class LevelBoard
{
    // The bits of a border cell's mask: the sides and corners on which the board touches it.
    private const int Up = 1,
        Left = 2,
        Right = 4,
        Down = 8,
        UpRight = 16,
        UpLeft = 32,
        DownRight = 64,
        DownLeft = 128;

    /// <summary>What the HUD and the rim leave free, in canvas units, at 16:9 and wider.</summary>
    private static readonly Insets Margins = new(294, 46, 294, 46);

    /// <summary>At 4:3, where the HUD is all that the board must keep clear of.</summary>
    private static readonly Insets NarrowMargins = new(278, 46, 226, 46);

    /// <summary>
    /// The teleporter templates and the frame are property initialisers, which run before this
    /// body, so the grid can already be given TeleporterEntry. The grid itself has to exist before
    /// the camera and the taps, which hold it.
    /// </summary>
    public LevelBoard()
    {
        var tiles = new VovGameTileViewPool { Template = TileViews.Single, InitialPoolCount = 96 };
        // Starts empty, unlike the tiles' pool with 96 and the debris with 24, so the first bubble
        // is made when it is asked for.
        var bubbles = new ObjectPool { Template = Cover("Bubble", BoardArt.Bubble, 0), InitialPoolCount = 0 };
        var debris = BoardParticles.Pool(BoardParticles.Debris, 24);
        var charge = Charge();
        // The charge is held twice: listed here, where the grid can reach it, and placed under
        // SharedAnimations below, so that it is part of the scene.
        var shared = new VovGameAnimationObjectsRoot { VovGameAnimationObjects = [charge] };
        Grid = new VovGridView
        {
            VovTileViewPool = tiles,
            BubbleViewPool = bubbles,
            DefaultTeleporterTemplate = TeleporterEntry,
            GlobalObjectAnimationsRoot = shared,
            DebrisPool = debris,
            // A tile's picture lies wholly within its cell.
            PixelsTileTopOffset = 0,
        };
        // TileClicked is the same channel that TileViews gives to each tile view; both ends have
        // to name the same one for a tap to arrive.
        var taps = new GridInteraction
        {
            GridView = Grid,
            ModulesController = Controllers.VovModules,
            TileClickedEvent = Channels.TileClicked,
        };
        Node = new Node(
            "World",
            Camera(Grid),
            Backdrop(),
            Background,
            new Node("Board", Grid, taps),
            new Node("Pools", tiles.Named("Tiles"), bubbles.Named("Bubbles"), debris),
            new Node("SharedAnimations", shared, charge)
        );
    }

    public Node Node { get; }
    public VovGridView Grid { get; }
    public VovBackgroundGrid Background { get; } = Frame();
    /// <summary>
    /// The entry's mark is lowered and the exit's raised by 0.13 units, so the two stay apart when
    /// they meet in one cell or at a shared edge.
    /// </summary>
    public Node TeleporterEntry { get; } = Cover("TeleporterEntry", BoardArt.TeleporterEntry, -0.13f);
    public Node TeleporterExit { get; } = Cover("TeleporterExit", BoardArt.TeleporterExit, 0.13f);

    private static Node Camera(VovGridView grid)
    {
        var camera = new GameCamera
        {
            VovGridView = grid,
            // The beach and the board's frame stand still while the level is played.
            Camera = new Camera
            {
                Size = 3.6f,
                Background = Color.Black,
                StillBelow = LevelLayers.Tiles,
            },
            Raycaster = new WorldRaycaster(),
        };
        // Puts the camera on a shared list, through which code without a reference to this board
        // can find it.
        var listing = new RegisterToList { List = Channels.LevelCameras, Behaviour = camera };
        var refit = new CameraRefit { CameraController = Controllers.LevelCamera };
        return new Node("Camera", camera.Camera, camera.Raycaster, camera, listing, refit);
    }

    private static Canvas Backdrop()
    {
        // The corners start at the margins for a wide screen. BoardRoom places them again when it
        // starts and whenever its rectangle changes, so these values hold until then.
        var area = new VovGameSafeAreaUI
        {
            MinCorner = Kit.Box(0, 0).Anchored(Align.LowerLeft, Margins.Left, Margins.Bottom),
            MaxCorner = Kit.Box(0, 0).Anchored(Align.UpperRight, -Margins.Right, -Margins.Top),
        };
        var listing = new RegisterToList { List = Channels.SafeAreas, Behaviour = area };
        // The level's configuration is read once, here, so it must be in place before the board is
        // built. If LevelConfig is null the pattern fails and the ordinary beach is shown.
        var beach = Configs.VovBootstrapData.LevelData.LevelConfig is { IsHardLevel: true }
            ? BoardArt.SunsetBackdrop
            : BoardArt.Backdrop;
        return LevelLayers.Canvas(
            "Backdrop",
            LevelLayers.Backdrop,
            new Image
            {
                Sprite = beach,
                RaycastTarget = false,
                Covers = true,
            }
                .Named("Beach")
                .Stretched(),
            Kit.Layer(
                "FreeArea",
                area,
                listing,
                Kit.FitsWidth(),
                new BoardRoom
                {
                    Margins = Margins,
                    NarrowMargins = NarrowMargins,
                    Area = area,
                },
                area.MinCorner,
                area.MaxCorner
            )
        );
    }

    /// <summary>
    /// Sets up the border of the board. The names tell where the border cell lies and the masks
    /// what it touches: a cell above the board touches it with its lower side, so UpTiles is made
    /// from Down. The lists may overlap, and a cell then gets several pictures.
    /// </summary>
    private static VovBackgroundGrid Frame()
    {
        var mesh = new MeshRenderer { Texture = BoardArt.Frame, SortingLayer = LevelLayers.Frame };
        return new VovBackgroundGrid
        {
            ForegroundFilter = mesh,
            TilesHor = 20,
            TilesVer = 1,
            TileSize = 74,
            ChequerPicture = 19,
            InitEvent = Channels.BuildBoardBackground,
            BootstrapData = Configs.VovBootstrapData,
            NormalMaterial = BoardArt.Frame,
            PremiumMaterial = BoardArt.PremiumFrame,
            VipController = Controllers.VIP,
            // A cell between two opposite sides gets both straight pieces.
            UpTiles = Touching(Down, Down | Up),
            DownTiles = Touching(Up, Down | Up),
            LeftTiles = Touching(Right, Left | Right),
            RightTiles = Touching(Left, Left | Right),
            UpRightInner = Touching(Up | Right),
            UpLeftInner = Touching(Up | Left),
            DownLeftInner = Touching(Down | Left),
            DownRightInner = Touching(Down | Right),
            UpEmpty = Touching(Left | Right | Down),
            BottomEmpty = Touching(Left | Right | Up),
            LeftEmpty = Touching(Up | Down | Right),
            RightEmpty = Touching(Up | Down | Left),
            Surrounded = Touching(Up | Down | Left | Right),
            UpRightCorner = OnlyAtCorner(DownLeft, Down | Left),
            UpLeftCorner = OnlyAtCorner(DownRight, Down | Right),
            DownLeftCorner = OnlyAtCorner(UpRight, Up | Right),
            DownRightCorner = OnlyAtCorner(UpLeft, Up | Left),
        }.On(new Node("Frame", mesh));

        // Matches when the four side bits equal one of the given sets exactly; the corner bits are
        // ignored. UpTiles accepts 8 and 9, so 72 (Down and DownRight) passes, while 12 (Down and
        // Right) fails and falls to DownRightInner.
        static int[] Touching(params int[] sides) => Masks(mask => sides.Contains(mask & (Up | Down | Left | Right)));
        // Matches when the corner touches the board and neither side next to it does; the other
        // bits are ignored. For UpRightCorner, 128 passes and 136 fails, because Down is set. 129
        // passes too, and since its only side is Up, it is in DownTiles as well.
        static int[] OnlyAtCorner(int corner, int sidesBesideIt) =>
            Masks(mask => (mask & (corner | sidesBesideIt)) == corner);
        // Runs through each mask that eight bits allow, from 1 to 255. Mask 0, a cell that the
        // board does not touch, is left out.
        static int[] Masks(Func<int, bool> test) => [.. Enumerable.Range(1, 255).Where(test)];
    }

    /// <summary>
    /// The picture is a child of the named node, so the lift stays in force when the node itself is
    /// placed on a cell.
    /// </summary>
    private static Node Cover(string name, Sprite sprite, float lift) =>
        Template.Of(() =>
        {
            var picture = TileViews.Picture("Picture", sprite).At(0, lift);
            picture.SortingLayer = LevelLayers.Covers;
            return new Node(name, picture);
        });

    /// <summary>Light gathering over the tile that is about to clear the whole board.</summary>
    private static VovGameAnimationObject Charge()
    {
        // Used for the tween and for the object's Duration, which have to agree. The node bears
        // the id TileViews.Charge, the one under which TileMotions.Charge plays it, and its light
        // is scaled to 0, so nothing shows until the tween starts.
        const float seconds = 0.7f;
        var gather = new TweenAnimation
        {
            Build = node =>
                Tweens
                    .Sequence()
                    .Append(node.TweenScale(6, seconds).From(0))
                    .Join(Tweens.Float(0, -240, seconds, angle => node.LocalRotation = angle).SetEase(Ease.InQuad)),
        };
        return new VovGameAnimationObject { Duration = seconds, TweenComponents = [gather] }.On(
            new Node(TileViews.Charge, new Node("Light", Light(Art.Rays, 1), Light(Art.Glow, 0.45f), gather).Scaled(0))
        );

        // Size is the width in world units before the tween: the glow's 0.45 ends at 2.7 units and
        // the rays' 1 at 6.
        static SpriteRenderer Light(Sprite sprite, float size) =>
            new()
            {
                Sprite = sprite,
                Color = Palette.Cream,
                PixelsPerUnit = sprite.Size.X / size,
                SortingLayer = LevelLayers.Effects,
            };
    }
}
