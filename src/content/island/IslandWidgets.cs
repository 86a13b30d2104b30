/*
 * Builds two interface parts for the island's screens: a price tag that follows the player's
 * currencies, and a tray that slides up from the foot of the screen. Tray takes a popup and a
 * board that already has its content, and adds the wood, hint, close button and animation around
 * it.
 */
namespace Mossgate.Content;

/// <summary>Parts that several of the island's screens share.</summary>
public static class IslandWidgets
{
    /// <summary>
    /// The view sits on the amount's own node and holds its icon and caption, with one colour for a
    /// price that can be paid and another for one that cannot.
    /// </summary>
    public static PriceTagView PriceTag(float size)
    {
        var amount = Kit.Amount(null, size).Spaced(4);
        return new PriceTagView
        {
            CurrencyController = Controllers.Currency,
            Icon = amount.Icon,
            Amount = amount.Caption,
            AffordableColor = Palette.Ink,
            ShortageColor = Palette.Coral.Base,
        }.On(amount);
    }

    /// <summary>A popup on a board that rises from the screen's foot, leaving the island above it in view and in reach.</summary>
    public static T Tray<T>(T popup, Node board, string hintKey)
        where T : Popup
    {
        var wood = Kit.Plate(Art.Panel, board.Size.X, board.Size.Y).Stretched(new(0, 0, 0, -60));
        // Makes the wood catch touches, which would otherwise reach the island that stays usable
        // behind the tray.
        wood.RaycastTarget = true;
        // The board starts its own height below its place and rises to 0 in 0.3 seconds: one 300
        // high starts at -300. OutBack overshoots a little before it settles.
        board.With(
            wood,
            Hint(hintKey).Pinned(Align.UpperCenter, 0, -6),
            Kit.CloseButton(popup.OnCloseClicked).Pinned(Align.UpperRight, -26, -14),
            new TweenAnimation
            {
                AutoPlay = true,
                Build = node => node.TweenAnchoredY(0, 0.3f).From(-node.Size.Y).SetEase(Ease.OutBack),
            }
        );
        // The wood was added after the board's content and would cover it, so it moves to the
        // first place, behind its siblings.
        wood.Node.MoveToFirst();
        return Kit.Sheet(
            popup,
            Kit.FitsWidth(),
            board.Named("Tray").Anchored(Align.LowerCenter),
            BalanceBars.Coins().Anchored(Align.UpperLeft, 16, -14)
        );
    }

    private static Node Hint(string key) =>
        Kit.Box(540, 54, Kit.Plate(Art.NameTag, 540, 54), Kit.Outlined(key, 24, 460, Palette.Lagoon.Dark).At(0, 3))
            .Named("Hint");
}
