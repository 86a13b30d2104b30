/*
 * Builds two decoration popups: the shop, a scrolling row of cards dragged onto the grid, and the
 * notice for a locked entry. In Shop the popup refers to the row, and each card refers to the
 * popup and its tray, so the row is made empty and given its card factory last. Arrow buttons page
 * the row, and Preview supplies the node shown during a drag.
 */
namespace Mossgate.Content;

/// <summary>The decoration shop and the popup about a locked entry.</summary>
public static class DecorationScreens
{
    private const float CardWidth = 138;
    private const float CardGap = 10;
    private const int CardsInView = 7;
    /// <summary>
    /// Seven cards of 138 with six gaps of 10 make 1026, so that whole cards fill the view. The
    /// last gap is taken off because spacing falls only between cards.
    /// </summary>
    private const float ListWidth = CardsInView * (CardWidth + CardGap) - CardGap;

    public static DecorationBuildPopup Shop(GridView gridView)
    {
        var entries = Kit.Row().Spaced(CardGap);
        var scroll = Kit.Scroll(ListWidth, 170, entries).Anchored(Align.LowerCenter, 0, 2);
        var tray = Kit.Box(
            1250,
            210,
            scroll,
            Arrow("Previous", scroll, -1).Anchored(Align.LowerLeft, 44, 56),
            Arrow("Next", scroll, 1).Anchored(Align.LowerRight, -44, 56)
        );
        var popup = new DecorationBuildPopup
        {
            Controller = Controllers.Decoration,
            DecorationsRoot = Kit.Display(entries),
            DragTemplate = Template.Of(Preview),
            GridView = gridView,
            PopupController = Controllers.Popup,
        };
        Kit.List(entries, () => Entry(popup, tray));
        return IslandWidgets.Tray(popup, tray, "island.drag_to_place");
    }

    public static LockedDecorationPopup Locked()
    {
        var picture = Kit.Picture(null, 170);
        // The text gives the house's name in English in every language, so its picture says which one is meant.
        var house = Kit.Picture(null, 200).ShowingSprite();
        var showcase = Kit.Row(
            Kit.Box(200, 200, house, new BuildingDataSplit { Root = Kit.Display(house) }),
            Kit.Picture(Art.Arrow, 56),
            Kit.Box(200, 200, Kit.Glow(260), picture.ShowingSprite(), Kit.Picture(Art.Lock, 72).At(70, -60))
        );
        var popup = new LockedDecorationPopup
        {
            DecorationsRoot = Kit.Display(showcase),
            Text = Kit.Body(),
            DescriptionFormat = "island.locked.body",
        };
        return Kit.Popup(
            popup,
            "island.locked.title",
            showcase,
            popup.Text,
            Kit.GreenButton("OK", popup.OnCloseClicked, "ALERT_GENERIC_OK")
        );
    }

    /// <summary>
    /// Makes a new card per listed decoration, while the popup and the window are shared by them.
    /// The padlock goes to UnlockableItemView as an item of the locked state.
    /// </summary>
    private static Node Entry(DecorationBuildPopup popup, Node window)
    {
        var picture = Kit.Picture(null, 104);
        var padlock = Kit.Picture(Art.Lock, 50).Pinned(Align.UpperRight, -22, -26);
        return Kit.Card(
            CardWidth,
            162,
            new TapArea(),
            Kit.Box(104, 104, picture.ShowingSprite()).At(0, 20),
            IslandWidgets.PriceTag(42).At(0, -52),
            padlock,
            new UnlockableItemView { LockedViewItems = [padlock.Node] },
            new DecorationDragButton
            {
                ImageTransform = picture.Node,
                WindowRect = window,
                Image = picture,
                Popup = popup,
            }
        );
    }

    private static DisplayRoot Preview()
    {
        // Below the decoration, so that the mark lies on the ground around its foot.
        var footprint = new SpriteRenderer { Sprite = Sprite.Load("island/footprint"), SortingOrder = 9 };
        var preview = new DecorationPreview
        {
            TileMap = new Tilemap(),
            LerpCurve = Curve.EaseInOut(0, 0.3f, 0.15f, 1),
            Footprint = footprint,
            // Cream or white would melt into the paths and the sunlit grass; the lagoon's blue stands out on both.
            PlaceableColor = Palette.Lagoon.Base,
        };
        var renderer = new TilemapRenderer { Mode = TilemapRenderMode.Individual, SortingOrder = 10 };
        return Kit.Display(
            new Node("DecorationPreview", preview, preview.TileMap, renderer).With(new Node("Footprint", footprint))
        );
    }

    private static Button Arrow(string name, ScrollView scroll, int direction)
    {
        var button = Kit.TileButton(name, Art.Arrow, Page, size: 62).WithClickSound();
        // Mirrors the one arrow picture for the Previous button, whose direction is -1.
        button.Icon.Node.LocalScale = new Vector2(direction, 1);
        return button;

        void Page()
        {
            // Read on each press, so a press during a running slide pages on from where the row
            // has got to.
            var from = scroll.NormalizedPosition.X;
            // One card's share of the scroll range. With 20 cards and no padding the content is
            // 2950 wide and the range 1924, so a card is 148 / 1924, or 1/13.
            var card = (CardWidth + CardGap) / (scroll.Content.Size.X - ListWidth);
            // Rounds to a whole card before moving seven, then clamps: with 20 cards, Next goes
            // from 0 to 7/13, and the following press would give 14/13 and stops at 1.
            var to = Maths.Clamp01((MathF.Round(from / card) + direction * CardsInView) * card);
            // Ends leftover motion from a drag, which would otherwise compete with the tween.
            scroll.StopMovement();
            Tweens.Float(from, to, 0.35f, x => scroll.NormalizedPosition = new Vector2(x, 0)).SetTarget(scroll);
        }
    }
}
