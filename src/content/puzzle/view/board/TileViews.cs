/*
 * Builds the template of a tile view for 1×1 and 2×2 tiles. Build lays out the pictures, the item
 * containers, the footprints for taps and masks, and two sets of animations: tween groups, and
 * animation objects with a duration and events. TileMotions refers to both sets by the id
 * constants here, so an id and the node that bears it must change together. The tweens at the end
 * act on shared nodes and may interrupt each other, which is why they aim at fixed values.
 */
namespace Mossgate.Content;

/// <summary>The templates of tile views, with the small animations that every tile can play.</summary>
public static class TileViews
{
    /// <summary>The side of a board cell, in world units.</summary>
    public const float Cell = 0.74f;
    /// <summary>
    /// The length of Squash, split into 0.056 seconds of widening and 0.084 of collapsing.
    /// BoardParticles.AfterPop delays effects by the same time, so both follow a change here.
    /// </summary>
    public const float PopSeconds = 0.14f;

    public const string Pop = "_Pop";
    public const string Charge = "_Charge";
    public const string Jiggle = "Jiggle";
    public const string Spin = "Spin";
    public const string Swell = "Swell";

    /// <summary>
    /// How many "_Hits" animations a view has, numbered from 1. Build also counts on it to find
    /// them at the end of its array.
    /// </summary>
    private const int MostHits = 3;

    /// <summary>
    /// One template each, kept after the first read, so the pool and the animations that use Single
    /// share it.
    /// </summary>
    public static VovGameTileView Single => field ??= Template.Of(() => Build(1));
    public static VovGameTileView Large => field ??= Template.Of(() => Build(2));

    /// <summary>A board picture, whose 128 units fill one cell.</summary>
    public static SpriteRenderer Picture(string name, Sprite? sprite = null, int order = 0) =>
        new SpriteRenderer
        {
            Sprite = sprite,
            PixelsPerUnit = 128 / Cell,
            SortingOrder = order,
        }.Named(name);

    private static VovGameTileView Build(int size)
    {
        // Lies above the tile (0) and the item (1), and is doubled for a large tile. As a child of
        // the tile's picture it moves and turns along with it.
        var flash = Picture("Flash", BoardArt.TileFlash, 2).Scaled(size);
        // Fully transparent, so the flash stays unseen until something raises its alpha.
        flash.Color = Color.White.WithAlpha(0);
        var tile = Picture("Picture").Having(flash);
        var item = Picture("Object", order: 1);
        // A small tile has ready-made views for the net and a row that makes pearls from a
        // template; a large one has the pennants.
        TileItemsViewContainerBase[] items =
            size == 1 ? [Prepared([TileItems.Net]), Lined(TileItems.Pearl, 0.72f)] : [Prepared(TileItems.Pennants)];
        // The offset is zero for size 1. For size 2 it is (0.37, -0.37), half a cell right and
        // down, which is the middle of the four cells.
        var visuals = new Node("Visuals", tile, item).With(items).Placed(CentreOf(size));
        // Both footprints are on each view, whatever its size, and both start inactive.
        var (single, large) = (Footprint(1), Footprint(2));

        // The order is used below: the pop has to be first and the hits last, so anything new goes
        // between them.
        VovGameAnimationObject[] animations =
        [
            Animation(Pop, visuals, Squash),
            Animation("_Use", visuals, node => Rock(node, 7, 0.24f)),
            .. Enumerable.Range(1, MostHits).Select(left => Animation($"_Hits{left}", visuals, Flinch)),
        ];
        var view = new VovGameTileView
        {
            VisualsContainer = visuals,
            WorldPositionObject = new Node("Cell"),
            OvershootWorldPositionObject = new Node("Overshoot"),
            SortingGroup = new SortingGroup { SortingLayer = LevelLayers.Tiles },
            SpriteRenderer = tile,
            ItemRenderer = item,
            OverlayEffectRenderer = flash,
            Maskable = single,
            Maskable2x2 = large,
            Size1x1Container = single.Node,
            Size2x2Container = large.Node,
            ItemViewContainers = items,
            TweenComponentsRoot = new Node(
                "TweenGroups",
                Group(Jiggle, visuals, Flinch),
                Group(Spin, tile.Node, Whirl),
                Group(Swell, tile.Node, Inflate)
            ),
            TileAnimationsObjectRoot = new VovGameAnimationObjectsRoot { VovGameAnimationObjects = animations }.On(
                new Node("Animations", animations)
            ),
            ClickedEvent = Channels.TileClicked,
        };

        // A pop bursts the tile when it ends; a hit that the tile survives chips it at once.
        animations[0].OnComplete = view.Shatter;
        // Takes the last three entries, the hits. They shatter on start, the pop on completion.
        foreach (var hit in animations.TakeLast(MostHits))
            hit.OnStarted = view.Shatter;

        return view.On(
            new Node(
                "Tile",
                view.SortingGroup,
                visuals,
                single,
                large,
                view.TweenComponentsRoot,
                view.VovGameAnimationObjectsRoot,
                view.WorldPositionObject,
                view.OvershootWorldPositionObject
            )
        );
    }

    // A tile stands on its top left cell.
    private static Vector3 CentreOf(int size) => new Vector3(1, -1, 0) * Cell * (size - 1) / 2;

    private static Node Placed(this Node node, Vector3 position)
    {
        node.LocalPosition = position;
        return node;
    }

    /// <summary>
    /// Joins the area for taps and the area for masks in one node. The collider is 0.74 or 1.48
    /// units wide and centred like the pictures; the large one replaces the default mask shape.
    /// </summary>
    private static Maskable Footprint(int size) =>
        new Maskable { Channel = Controllers.Masks, MaskOverride = size == 2 ? Holes.LargeTile : null }.On(
            new Node($"Size{size}", new BoxCollider { Size = new(size * Cell) }).Placed(CentreOf(size)).Inactive()
        );

    private static VovGameTileItemView ItemView(TileItemConfig config) =>
        new VovGameTileItemView { RepresentingTileItemConfig = config }.On(Picture(config.Name, config.Sprite, 1).Node);

    /// <summary>
    /// Makes one hidden view per item in advance, for a set that is known beforehand. Lined instead
    /// keeps a template, for items whose number varies.
    /// </summary>
    private static TileItemsCollectionView Prepared(IEnumerable<TileItemConfig> configs)
    {
        VovGameTileItemView[] views = [.. configs.Select(config => ItemView(config).Inactive())];
        return new TileItemsCollectionView { ItemViewArray = views }.On(new Node("Items", views));
    }

    private static TransformGroupTileItemsCollectionView Lined(TileItemConfig config, float scale)
    {
        // Container and element are both one cell wide, so the row stays within its tile.
        var row = new TransformHorizontalLayoutGroup { ContainerSize = new(Cell), ElementSize = new(Cell) };
        return new TransformGroupTileItemsCollectionView
        {
            ItemTemplates = [Template.Of(() => ItemView(config).Scaled(scale))],
            TransformGroup = row,
        }.On(new Node("LinedItems", row));
    }

    private static Node Group(string name, Node target, Func<Node, Tween> build) =>
        new(name, new TweenAnimation { Target = target, Build = build });

    /// <summary>
    /// The duration is taken from the tween, so changing a tween's timing needs no second edit
    /// here. The node starts inactive.
    /// </summary>
    private static VovGameAnimationObject Animation(string name, Node target, Func<Node, Tween> build)
    {
        var tween = new TweenAnimation { Target = target, Build = build };
        var node = new Node(name, tween).Inactive();
        return new VovGameAnimationObject { Duration = tween.Duration, TweenComponents = [tween] }.On(node);
    }

    // These end on fixed values, never on where they started, because one may cut into another.
    private static Tween Squash(Node node) =>
        Tweens
            .Sequence()
            .Append(node.TweenScale(new Vector2(1.16f, 0.86f), PopSeconds * 0.4f))
            .Append(node.TweenScale(new Vector2(0.7f, 0.9f), PopSeconds * 0.6f).SetEase(Ease.InQuad));

    /// <summary>
    /// Ends at scale 1, so a hit tile recovers, whereas Squash leaves it collapsed.
    /// </summary>
    private static Tween Flinch(Node node) =>
        Tweens
            .Sequence()
            .Append(node.TweenScale(new Vector2(1.14f, 0.84f), 0.06f))
            .Append(node.TweenScale(1, 0.26f).SetEase(Ease.OutBack));

    /// <summary>
    /// Two full swings that die away: the angle is degrees × (1 - t) × sin(4πt). With 7 degrees it
    /// reaches about 6.1 at t = 0.125, and it is 0 at the end. The linear ease keeps the swings
    /// evenly spaced.
    /// </summary>
    private static Tween Rock(Node node, float degrees, float seconds) =>
        Tweens
            .Float(0, 1, seconds, t => node.LocalRotation = degrees * (1 - t) * MathF.Sin(t * 2 * MathF.Tau))
            .SetEase(Ease.Linear);

    /// <summary>
    /// Seven whole turns, 2520 degrees, so the tile ends upright. Growing to 1.45 takes the first
    /// 0.3 of the 1.8 seconds, and the tile stays that large.
    /// </summary>
    private static Tween Whirl(Node node) =>
        Tweens
            .Sequence()
            .Append(Tweens.Float(0, -7 * 360, 1.8f, angle => node.LocalRotation = angle).SetEase(Ease.InOutSine))
            .Join(node.TweenScale(1.45f, 0.3f).SetEase(Ease.OutBack));

    /// <summary>
    /// Swells to 1.9 and stays there while it trembles ever harder: five swings whose reach grows
    /// with t, to about 11.4 degrees at t = 0.95. At t = 1 the sine is back at 0, so it ends
    /// upright.
    /// </summary>
    private static Tween Inflate(Node node) =>
        Tweens
            .Sequence()
            .Append(node.TweenScale(1.9f, 0.5f).SetEase(Ease.OutQuad))
            .Join(
                Tweens
                    .Float(0, 1, 0.5f, t => node.LocalRotation = 12 * t * MathF.Sin(t * 5 * MathF.Tau))
                    .SetEase(Ease.Linear)
            );
}
