/*
 * Tests building views, grid object views and ground tiles on a whole open island, with the model,
 * world and controllers in place. Most tests change the model or call a controller, let the stage
 * run a few frames where the view needs them, and then look at the nodes, tiles or mesh that
 * result. Some add their own small views to the island's stage, so that sizes, parts and sorting
 * orders are known exactly.
 */
namespace Mossgate.Tests;

public sealed class BuildingViewTests : IDisposable
{
    private readonly OpenIsland _island = new();

    private GridView GridView => _island.World.GridView;

    public void Dispose() => _island.Dispose();

    [Fact]
    public void A_house_pays_a_visitor_once_a_day()
    {
        var house = Scenes
            .FindAll<HouseBuildingView>()
            .Single(view => view.BuildingConfig == Buildings.Find("cottage"));
        Assert.False(house.HasSocialReward);
        _island.SkipTo("cottage_garden");
        // With the coins emptied first, the balance after collecting equals the reward itself.
        _island.Hold(CurrencyType.Coins, 0);
        Assert.True(house.HasSocialReward);

        house.CollectSocialReward(house);

        Assert.Equal(
            (false, house.SocialReward.Amount),
            (house.HasSocialReward, (int)_island.Held(CurrencyType.Coins))
        );
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_house_with_a_look_that_this_version_lacks_offers_nothing(int variant)
    {
        var house = Scenes.FindAll<HouseBuildingView>()[0];

        house.Building!.Renovate(variant);

        Assert.False(house.HasSocialReward);
    }

    [Fact]
    public void A_building_of_several_parts_previews_and_renovates_all_of_them()
    {
        var config = new BuildingConfig
        {
            Name = "Terrace",
            BuildingSize = Vector2Int.One,
            DerelictAssets = [new() { Preview = Art.Lock }],
            RenovatedAssets = [new() { Preview = Art.Star }],
        };
        // The root is made before its parts because each part refers back to it; the list of parts
        // is filled in afterwards.
        var root = new RootBuildingView
        {
            BuildingConfig = config,
            GridView = GridView,
            RenovationController = Controllers.Renovation,
        };
        root.LinkedBuildingViews = [Part(), Part()];
        _island.Stage.Add(new Node("Terrace", [root, .. root.LinkedBuildingViews]));
        _island.Stage.Step(2);

        // The preview goes through the view that the controller finds for the config, and it must
        // reach both parts. Cancelling shows the ruins again, and only then does the real
        // renovation follow, so its result cannot be left over from the preview.
        Controllers.Building.GetBuildingView(config)!.RenovationPreview(config.RenovatedAssets[0]);
        AssertRenovated(true);
        root.CancelRenovationPreview();
        AssertRenovated(false);
        Controllers.Renovation.Renovate(config, config.RenovatedAssets[0]);
        AssertRenovated(true);
        // The parts' floor maps hold a plot at cell zero and are marked for the overlay, so the
        // tile must have been copied to the island's overlay map.
        Assert.Same(GroundTiles.Plot, GridView.GroundOverlayTileMap.GetTile(Vector2Int.Zero));

        // Ruin and look are compared as a pair, so a part that shows both or neither fails as
        // well.
        void AssertRenovated(bool renovated) =>
            Assert.All(
                root.LinkedBuildingViews,
                part =>
                    Assert.Equal(
                        (!renovated, renovated),
                        (part.DerelictRoot[0].Active, part.RenovationViews[0].Node.Active)
                    )
            );

        LinkedBuildingView Part()
        {
            var (ruin, look) = (new Node("Ruin"), new BuildingRenovationView().On(new Node("Look")));
            return new LinkedBuildingView
            {
                RootBuildingView = root,
                BuildingConfig = config,
                GridView = GridView,
                DerelictRoot = [ruin],
                RenovationViews = [look],
                WriteToOverlayFloorMap = true,
            }.On(new Node("Part", ruin, look, IslandGround.Map("Floor", [(Vector2Int.Zero, GroundTiles.Plot)])));
        }
    }

    [Fact]
    public void A_building_placed_during_play_gets_a_view_from_its_template_and_loses_it_when_removed()
    {
        var site = Buildings.FindSite("well")!;
        _island.Stage.Add(
            new BuildingTemplateAssetCollection { Assets = [Template.Of(() => BuildingViews.Build(site, GridView))] }
        );
        // Carries the site's config name, which ties the new building to the template added above.
        var second = new Building(GridSize.One, new GridIndex(2, 3), site.Config.Name, isFlipped: false);

        _island.Game.Island.PlaceBuilding(second);
        _island.Stage.Step(2);
        var view = GridView.GetGridObjectView(second)!;
        // The numbers fit x = (3 - 2) * 50 and y = (2 + 3) * 25 for cell (2, 3).
        Assert.Equal(new Vector3(50, 125, 0), view.Node.Position);

        _island.Game.Island.RemoveBuilding(second);
        _island.Stage.Step();
        Assert.True(view.Node.IsDestroyed);
        Assert.Empty(_island.Stage.Problems);
    }

    [Fact]
    public void An_info_overlay_closes_at_the_next_tap_even_on_a_building()
    {
        _island.Stage.Add(OverlayIcons.Layer()).Init(_island.World.CameraOperator);
        OverlayIcons.Collection().Copy(null);
        var cottage = _island.World.BuildingViews[0];

        cottage.OpenInfoOverlay(OverlayIconType.BuildingInfo);
        Assert.True(cottage.OverlayIconManager.IsShowingIcon(OverlayIconType.BuildingInfo));
        // The tap lands on the cottage itself, so the overlay has to close even though a building
        // is under the finger.
        _island.Stage.Tap(_island.World.Camera.WorldToScreen(cottage.GetBuildingPreviewPosition()));

        Assert.False(cottage.OverlayIconManager.IsShowingIcon(OverlayIconType.BuildingInfo));
    }

    [Fact]
    public void Ground_replaced_twice_goes_back_to_what_it_first_was()
    {
        var cell = GridView.GroundTileMap.Tiles.First(pair => pair.Value == GroundTiles.Water).Key;

        GridView.OverrideGroundTile(cell, GroundTiles.Plot);
        GridView.OverrideGroundTile(cell, GroundTiles.Open);
        // Null takes the override away. Had the second override remembered the tile it replaced,
        // the plot would come back instead of the water.
        GridView.OverrideGroundTile(cell, null);

        Assert.Same(GroundTiles.Water, GridView.GroundTileMap.GetTile(cell));
    }

    [Fact]
    public void A_flipped_view_follows_its_object_and_leaves_marked_parts_unmirrored()
    {
        var sign = new GridObjectChildView { IgnoreFlip = true, SortingOrder = 100 }.On(new Node("Sign"));
        var door = new GridObjectChildView().On(new Node("Door"));
        // The orders 32700 and 100 add up to 32800, above the short limit of 32767, so the sign's
        // order must stop at the limit instead of wrapping round.
        var view = _island.Stage.Add(
            new GridObjectView { ChildViews = [sign, door], SortingOrder = 32700 }.On(new Node("Hut", sign, door))
        );
        var hut = new PreviewGridObject(new GridArea(new GridIndex(0, 0), GridSize.One), isFlipped: false);
        view.Init(GridView, hut);

        // Both changes are made on the object after Init, and the view must follow without a
        // further call or frame.
        hut.IsFlipped = true;
        hut.MoveTo(new GridIndex(1, 0));
        sign.UpdateSortingOrder();

        Assert.Equal(new Vector3(-50, 25, 0), view.Node.Position);
        // The sign's own -1 cancels the parent's -1, so it reads the right way round; the door
        // keeps 1 and is mirrored with the hut.
        Assert.Equal((-1f, -1f, 1f), (view.Node.LocalScale.X, sign.Node.LocalScale.X, door.Node.LocalScale.X));
        Assert.Equal(short.MaxValue, sign.SortingOrder);
    }

    [Fact]
    public void The_grid_overlay_colours_the_marked_cell_alone()
    {
        // The sides differ in length, so swapped axes would put cell (2, 1) outside the grid.
        var overlay = _island.Stage.Add(new GridOverlayView { Size = new GridSize(3, 2) });
        overlay.Init(GridView);

        overlay.SetColor(new GridIndex(2, 1), Color.Red);
        _island.Stage.Step();

        var mesh = overlay.GetInChildren<MeshRenderer>()!.Mesh!;
        var red = mesh.Vertices.Where((_, index) => mesh.Colors![index] == Color.Red).ToList();
        // The mean of the red corners lies inside the marked cell only if no distant cell is red
        // too. With no red corner at all, Aggregate throws and the test fails.
        Assert.Equal(new GridIndex(2, 1), GridView.WorldVectorToGridIndex(red.Aggregate(Vector3.Add) / red.Count));
    }
}
