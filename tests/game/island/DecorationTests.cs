/*
 * Checks buying and placing decorations on the real island: where they may stand, what they cost,
 * which ones unlock and what survives a restart. Most tests find a free cell, drag the bush out of
 * the shop with DragBushTo, read the tint of its preview and end the gesture with Release. They
 * then compare the decoration count, the tile map and the coins held, some of them after a restart
 * that rebuilds the scene.
 */
namespace Mossgate.Tests;

public sealed class DecorationTests : IDisposable
{
    private readonly OpenIsland _island = new();

    private static DecorationConfig Bush => Decorations.All[0];
    /// <summary>
    /// Looked up on each use, because a restart replaces the world and its tile maps.
    /// </summary>
    private Tilemap Deco => _island.World.GridView.DecoTilemap;

    /// <summary>
    /// The assertion comes last, so a reported problem fails the test without keeping the island
    /// from being disposed.
    /// </summary>
    public void Dispose()
    {
        var problems = _island.Stage.Problems;
        _island.Dispose();
        Assert.Empty(problems);
    }

    [Fact]
    public void A_dropped_decoration_is_paid_for_and_is_still_there_after_a_restart()
    {
        var cell = FreeCell(GroundTiles.Open);
        _island.Hold(CurrencyType.Coins, 1000);

        Assert.Equal(Color.White, DragBushTo(cell));
        Release();
        // The cell is taken by now, so the second drag must lose the white tint and its release
        // must not charge again; the final balance is short of one price only.
        Assert.NotEqual(Color.White, DragBushTo(cell));
        Release();
        _island.Restart();

        Assert.Same(Bush.Tile, Deco.GetTile(cell));
        Assert.Equal(1000 - Bush.Price[0].Amount, _island.Held(CurrencyType.Coins));
    }

    [Theory]
    [InlineData("Water")]
    [InlineData("Path")]
    [InlineData("Plot")]
    public void Where_it_may_not_stand_it_is_red_and_costs_nothing(string ground)
    {
        var coins = _island.Held(CurrencyType.Coins);

        var tint = DragBushTo(FreeCell(GroundTiles.Unbuildable.Single(tile => tile.Name == ground)));
        Release();

        Assert.Equal((0.9f, 0.1f), (tint.R, tint.G));
        Assert.Equal((0, coins), (_island.Game.Island.DecorationCount, _island.Held(CurrencyType.Coins)));
    }

    /// <summary>
    /// In the first case the money is there but the bush is dropped on the tray; in the second it
    /// is dropped on a good cell with no coins. Both must leave the count, the coins and the screen
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(0, false)]
    public void Nothing_is_placed_when_it_is_dropped_back_or_cannot_be_paid(int coins, bool droppedBack)
    {
        _island.Hold(CurrencyType.Coins, coins);

        DragBushTo(FreeCell(GroundTiles.Open));
        Release(droppedBack ? _island.Find("Tray").ScreenRect.Center : null);

        Assert.Equal((0, coins), (_island.Game.Island.DecorationCount, _island.Held(CurrencyType.Coins)));
        Assert.Null(Scenes.FindFirst<DecorationPreview>());
    }

    [Fact]
    public void A_renovation_unlocks_its_decorations_and_no_others()
    {
        // The list is fixed before the story advances, but its states are the live objects, so
        // their Unlocked flags can be compared afterwards.
        var locked = Controllers.Decoration.ShopStates.Where(state => state.IsLocked).ToList();

        _island.SkipTo("cottage_garden");
        OpenShop();

        Assert.Equal(
            locked.Where(state => state.Config!.EncapsulatedValue == Buildings.Find("cottage")),
            locked.Where(state => state.Unlocked)
        );
        // Without this, the comparison above would also pass if both sides were empty.
        Assert.Contains(locked, state => state.Unlocked);
    }

    [Fact]
    public void A_shop_state_from_a_later_version_is_kept_but_not_listed()
    {
        _island.Game.DecorationShopStates.Add(new DecorationShopState());
        _island.Restart();

        Controllers.Popup.Open(new DecorationBuildPopupRequest(_island.Game.PopupManager, _island.Game.Island));
        _island.Stage.Run(1);

        Assert.Equal(Decorations.All.Count + 1, _island.Game.DecorationShopStates.Count);
        Assert.Equal(Decorations.All.Count, Scenes.FindAll<DecorationDragButton>().Count);
    }

    [Fact]
    public void A_decoration_this_version_does_not_know_stays_in_the_save_unseen()
    {
        var cell = FreeCell(GroundTiles.Open);
        // The initializer runs after the constructor and overwrites the name taken from the bush,
        // which leaves a record that matches no known decoration.
        _island.Game.Island.AddDecoration(new Decoration(cell, Bush) { ConfigName = "hovercraft" });

        _island.Restart();

        Assert.Equal((false, 1), (Deco.HasTile(cell), _island.Game.Island.DecorationCount));
    }

    /// <summary>
    /// Takes the undecorated cell of that ground nearest to the opening of the map.
    /// </summary>
    private Vector2Int FreeCell(TileBase ground) =>
        _island
            .World.GridView.GroundTileMap.Tiles.Where(pair => pair.Value == ground && !Deco.HasTile(pair.Key))
            .MinBy(pair => Vector2.Distance(IslandMap.CentreOf(pair.Key), IslandMap.CentreOf(IslandMap.Layout.Opening)))
            .Key;

    private void OpenShop()
    {
        // A second drag in the same test finds the shop still open; opening it again would stack
        // another popup.
        if (_island.TopPopup is null)
            Controllers.Popup.Open(new DecorationBuildPopupRequest(_island.Game.PopupManager, _island.Game.Island));
        _island.Stage.Run(1);
    }

    /// <summary>Holds the bush over the cell, and gives the tint of its preview.</summary>
    private Color DragBushTo(Vector2Int cell)
    {
        // The camera goes to the cell first, so that the cell is on screen when its position is
        // turned into a finger position.
        _island.World.CameraOperator.ScrollTo(IslandMap.CentreOf(cell), animated: false);
        OpenShop();
        var entry = _island.Find(Bush.Name);
        Input.ReportTouch(0, entry.ScreenRect.Center, TouchPhase.Began);
        _island.Stage.Step();
        // The preview floats OffsetY away from the finger, so the finger aims that much lower for
        // the preview to land on the cell. The touch stays down until Release is called.
        var finger =
            _island.World.Camera.WorldToScreen(IslandMap.CentreOf(cell))
            - new Vector2(0, entry.Require<DecorationDragButton>().OffsetY);
        Input.ReportTouch(0, finger, TouchPhase.Moved);
        _island.Stage.Step(3);
        return Scenes.FindFirst<DecorationPreview>()!.TileMap.Color;
    }

    /// <summary>
    /// Without a position, the finger lifts where it last was, which drops the bush on the cell it
    /// was dragged to.
    /// </summary>
    private void Release(Vector2? at = null)
    {
        Input.ReportTouch(0, at ?? Input.Touches[0].Position, TouchPhase.Ended);
        _island.Stage.Step(2);
    }
}
