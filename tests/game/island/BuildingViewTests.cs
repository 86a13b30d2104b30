namespace Mossgate.Tests;

public sealed class BuildingViewTests : IDisposable
{
    private readonly OpenIsland _island = new();

    private GridView GridView => _island.World.GridView;

    public void Dispose() => _island.Dispose();

    [Fact]
    public void A_house_pays_a_visitor_once_a_day()
    {
        var house = Scenes.FindAll<HouseBuildingView>().Single(view => view.BuildingConfig == Buildings.Find("cottage"));
        Assert.False(house.HasSocialReward);
        _island.SkipTo("cottage_garden");
        _island.Hold(CurrencyType.Coins, 0);
        Assert.True(house.HasSocialReward);

        house.CollectSocialReward(house);

        Assert.Equal((false, house.SocialReward.Amount), (house.HasSocialReward, (int)_island.Held(CurrencyType.Coins)));
    }

    [Fact]
    public void A_building_of_several_parts_previews_and_renovates_all_of_them()
    {
        var config = new BuildingConfig
        {
            Name = "Terrace",
            BuildingSize = Int2.One,
            DerelictAssets = [new() { Preview = Art.Lock }],
            RenovatedAssets = [new() { Preview = Art.Star }],
        };
        var root = new RootBuildingView { BuildingConfig = config, GridView = GridView, RenovationController = Controllers.Renovation };
        root.LinkedBuildingViews = [Part(), Part()];
        _island.Stage.Add(new Node("Terrace", [root, .. root.LinkedBuildingViews]));
        _island.Stage.Step(2);

        Controllers.Building.GetBuildingView(config)!.RenovationPreview(config.RenovatedAssets[0]);
        AssertRenovated(true);
        root.CancelRenovationPreview();
        AssertRenovated(false);
        Controllers.Renovation.Renovate(config, config.RenovatedAssets[0]);
        AssertRenovated(true);
        Assert.Same(GroundTiles.Plot, GridView.GroundOverlayTileMap.GetTile(Int2.Zero));

        void AssertRenovated(bool renovated) =>
            Assert.All(root.LinkedBuildingViews, part => Assert.Equal((!renovated, renovated), (part.DerelictRoot[0].Active, part.RenovationViews[0].Node.Active)));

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
            }.On(new Node("Part", ruin, look, IslandGround.Map("Floor", [(Int2.Zero, GroundTiles.Plot)])));
        }
    }

    [Fact]
    public void Ground_replaced_twice_goes_back_to_what_it_first_was()
    {
        var cell = GridView.GroundTileMap.Tiles.First(pair => pair.Value == GroundTiles.Water).Key;

        GridView.OverrideGroundTile(cell, GroundTiles.Plot);
        GridView.OverrideGroundTile(cell, GroundTiles.Open);
        GridView.OverrideGroundTile(cell, null);

        Assert.Same(GroundTiles.Water, GridView.GroundTileMap.GetTile(cell));
    }

    [Fact]
    public void A_flipped_view_follows_its_object_and_leaves_marked_parts_unmirrored()
    {
        var sign = new GridObjectChildView { IgnoreFlip = true, SortingOrder = 100 }.On(new Node("Sign"));
        var door = new GridObjectChildView().On(new Node("Door"));
        var view = _island.Stage.Add(new GridObjectView { ChildViews = [sign, door], SortingOrder = 32700 }.On(new Node("Hut", sign, door)));
        var hut = new PreviewGridObject(new GridArea(new GridIndex(0, 0), GridSize.One), isFlipped: false);
        view.Init(GridView, hut);

        hut.IsFlipped = true;
        hut.MoveTo(new GridIndex(1, 0));
        sign.UpdateSortingOrder();

        Assert.Equal(new Vector3(-50, 25, 0), view.Node.Position);
        Assert.Equal((-1f, -1f, 1f), (view.Node.LocalScale.X, sign.Node.LocalScale.X, door.Node.LocalScale.X));
        Assert.Equal(short.MaxValue, sign.SortingOrder);
    }

    [Fact]
    public void The_grid_overlay_colours_the_marked_cell_alone()
    {
        var overlay = _island.Stage.Add(new GridOverlayView { Size = new GridSize(3, 2) });
        overlay.Init(GridView);

        overlay.SetColor(new GridIndex(2, 1), Color.Red);
        _island.Stage.Step();

        var mesh = overlay.GetInChildren<MeshRenderer>()!.Mesh!;
        var red = mesh.Vertices.Where((_, index) => mesh.Colors![index] == Color.Red).ToList();
        Assert.Equal(new GridIndex(2, 1), GridView.WorldVectorToGridIndex(red.Aggregate(Vector3.Add) / red.Count));
    }
}
