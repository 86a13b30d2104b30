/*
 * Assembles the popup for choosing a building's look: a tray holding a row of toggle cards and a
 * Done button, wired to the shared controllers. The card template is made first, because both the
 * popup and the row take it, and the popup comes before the tray, because the Done button needs
 * its click handler.
 */
namespace Mossgate.Content;

/// <summary>The popup in which a building's look is chosen.</summary>
public static class BuildingScreens
{
    public static RenovateBuildingPopup Renovate()
    {
        var group = new ToggleGroup();
        // The lambda captures the one group, so cards made from this template exclude one another.
        var template = Template.Of(() => Variant(group));
        var popup = new RenovateBuildingPopup
        {
            ButtonTemplate = template,
            RenovationController = Controllers.Renovation,
            BuildingController = Controllers.Building,
            PopupController = Controllers.Popup,
            CurrencyController = Controllers.Currency,
            MoveCameraEventEmiter = Channels.MoveCamera,
        };
        var tray = Kit.Box(
            880,
            214,
            Kit.Row(group, template).Spaced(12).Anchored(Align.LowerLeft, 52, 6),
            Kit.GreenButton("Done", popup.OnDoneClicked, width: 220).Anchored(Align.LowerRight, -56, 36)
        );
        return IslandWidgets.Tray(popup, tray, "island.choose_look");
    }

    private static BuildingUpgradeButton Variant(ToggleGroup group)
    {
        // No sprite yet: the same picture is handed to the button as BuildingImage, so that it can
        // be filled in per card.
        var picture = Kit.Picture(null, 150).At(0, 30);
        var tick = Kit.TickBadge(48).Pinned(Align.UpperRight, -14, -14).Inactive();
        var toggle = new Toggle { Group = group, Checkmark = tick.Node };
        var card = Kit.Card(170, 164, new TapArea(), toggle, picture, IslandWidgets.PriceTag(40).At(0, -54), tick);
        return new BuildingUpgradeButton
        {
            BuildingImage = picture,
            Toggle = toggle,
            DisplayRoot = Kit.Display(card),
        }.On(card);
    }
}
