/*
 * Turns a building's site into a scene node placed at its anchor cell, with child nodes for the
 * derelict looks and the renovated variants. Build makes the looks first, then the BuildingView
 * that refers to them, then the node that parents them. Positions below that node are relative to
 * the anchor, so island cells have the anchor subtracted before conversion. Pieces compares a look
 * with the one before it, and PieceView gives the new pieces an entrance tied to the building's
 * single LookRevealView.
 */
namespace Mossgate.Content;

/// <summary>Builds the scene view of a building from its entry in the buildings file.</summary>
public static class BuildingViews
{
    private const float HouseHeight = 150;

    private static readonly Tile Wall = new() { Name = "Wall" };

    public static BuildingView Build(BuildingSite site, GridView gridView)
    {
        var reveal = new LookRevealView { DustTemplate = IslandEffects.Dust };
        // Index 0 asks for element -1 and gets null, so nothing in the first look makes an
        // entrance; look 2 is compared with look 1.
        var derelict = site
            .Derelict.Select(
                (look, index) =>
                    Look(
                        $"Derelict {index}",
                        site,
                        Pieces(site, look, site.Derelict.ElementAtOrDefault(index - 1), reveal)
                    )
            )
            .ToArray();
        var renovated = site
            .Config.RenovatedAssets.Select(variant => Renovated(site, variant.Preview, reveal))
            .ToArray();

        var middle = IslandMap.Grid.CellToLocalInterpolated(site.Size.ToVector2() / 2).XY;
        // Houses move the centre up by 11% of the sprite's height, so a sprite 400 high gives 44;
        // props stay at ground level.
        var height = site.IsHouse ? site.Config.Sprite.Size.Y * 0.11f : 0;
        var centre = new Node("Centre").At(middle.X, middle.Y + height);
        var view = new BuildingView
        {
            BuildingConfig = site.Config,
            GridView = gridView,
            RenovationController = Controllers.Renovation,
            PopupController = Controllers.Popup,
            DerelictRoot = derelict,
            RenovationViews = renovated,
            Collider = new PolygonCollider { Points = Outline(site) },
            GridAreaView = new GridObjectView(),
            OverlayIconManager = new OverlayIconManager(),
            UpgradeParticles = site.IsHouse ? IslandEffects.Sparkles().At(middle.X, middle.Y + height) : null,
            BuildingPreviewCenter = centre,
        };

        var node = new Node(site.Config.Name, view, view.Collider, view.GridAreaView, view.OverlayIconManager, reveal)
        {
            Layer = IslandInput.GridObjectsLayerName,
            LocalPosition = IslandMap.Grid.CellToLocal(site.Anchor),
        };
        node.With([centre, view.UpgradeParticles, .. derelict, .. renovated]);
        if (site.IsHouse)
            node.Add(House(site, view));
        return view;
    }

    private static HouseBuildingView House(BuildingSite site, BuildingView view) =>
        new()
        {
            BuildingConfig = site.Config,
            CurrencyController = Controllers.Currency,
            BuildingController = Controllers.Building,
            GridView = view.GridView,
            FriendsController = Controllers.PlayFabFriends,
            OverlayIconManager = view.OverlayIconManager,
        };

    private static BuildingRenovationView Renovated(BuildingSite site, Sprite picture, LookRevealView reveal)
    {
        var stages = new List<Node>();
        Piece[] before = [];
        // Stages are cumulative: with added pieces [A] and [B, C], stage 0 is empty, stage 1 holds
        // A and stage 2 holds A, B and C, with only B and C making an entrance. The prepended
        // empty list is what yields stage 0.
        foreach (var added in site.Stages.Prepend([]))
        {
            stages.Add(new Node($"Stage {stages.Count}", Pieces(site, [.. before, .. added], before, reveal)));
            before = [.. before, .. added];
        }

        // An empty list, not null, as the look before makes the house itself count as new, so it
        // gets an entrance.
        var house = Pieces(site, [new Piece(picture, site.Anchor)], [], reveal);
        return new BuildingRenovationView { StageRoots = stages }.On(Look(picture.Name, site, [.. house, .. stages]));
    }

    /// <summary>
    /// Lays two maps under the content: Plot on each footprint cell and Wall on those outside
    /// IslandMap.Walkable. The node starts inactive, so it stays hidden until something activates
    /// it.
    /// </summary>
    private static Node Look(string name, BuildingSite site, Node[] content)
    {
        var cells = site.Footprint.Select(cell => cell - site.Anchor).ToList();
        var walls = cells.Where(cell => !IslandMap.Walkable.Contains(site.Anchor + cell));
        return new Node(
            name,
            [
                IslandGround.Map("Floor", cells.Select(cell => (cell, (TileBase)GroundTiles.Plot))),
                IslandGround.Map("Deco", walls.Select(cell => (cell, (TileBase)Wall))),
                .. content,
            ]
        ).Inactive();
    }

    /// <summary>The nodes of a look's pieces; those that the look before it lacked make an entrance.</summary>
    private static Node[] Pieces(BuildingSite site, Piece[] look, Piece[]? before, LookRevealView reveal) =>
        [
            .. look.Select(
                (piece, index) => PieceView(site, piece, index, before?.Contains(piece) == false ? reveal : null)
            ),
        ];

    private static Node PieceView(BuildingSite site, Piece piece, int index, LookRevealView? reveal)
    {
        var layout = IslandMap.Layout;
        var renderer = new SpriteRenderer { Sprite = piece.Sprite, FlipX = piece.Flipped };

        // A large piece sorts by its side corners, so that whatever stands along its front walls is drawn over it.
        // Of two pieces on one cell the later is in front.
        var depth = (piece.Size.X + piece.Size.Y - 2) * IslandMap.Grid.CellSize.Y / 4 + 5 - index * 0.1f;
        // The parent is raised by depth and the picture lowered by the same amount, so the image
        // stays put while the sorting point moves. A 1x1 piece has depth 5 at index 0 and 4.9 at
        // index 1.
        var picture = new Node("Picture", renderer).At(0, -depth);
        if (layout.Afloat.Contains(piece.Sprite))
            picture.At(0, -depth - IslandGround.CliffHeight).Add(IslandEffects.Bobbing(piece.Cell));
        if (layout.Glowing.Contains(piece.Sprite))
            picture.Add(IslandEffects.Glowing(renderer));
        if (reveal is not null)
            picture.Add(new PieceEntrance { Reveal = reveal });

        var position = IslandMap.Grid.CellToLocal(piece.Cell - site.Anchor);
        var sorting = new SortingGroup { SortingOrder = layout.Flat.Contains(piece.Sprite) ? -1 : 0 };
        return new Node("Piece", sorting, picture).At(position.X, position.Y + depth);
    }

    /// <summary>
    /// Traces the collider from the near corner round the footprint. A house gets a hexagon whose
    /// right, far and left corners are lifted by HouseHeight; a prop has no rise, so the left and
    /// right points repeat and the shape is the flat footprint.
    /// </summary>
    private static Vector2[] Outline(BuildingSite site)
    {
        var rise = new Vector2(0, site.IsHouse ? HouseHeight : 0);
        var (left, right, top) = (Corner(0, site.Size.Y), Corner(site.Size.X, 0), Corner(site.Size.X, site.Size.Y));
        return [Vector2.Zero, right, right + rise, top + rise, left + rise, left];

        static Vector2 Corner(int x, int y) => IslandMap.Grid.CellToLocal(new Vector2Int(x, y)).XY;
    }
}
