/*
 * Builds the two panels that ask the player about a save or report trouble with it. Each method
 * makes its labels first, hands them to a view, and places the same objects in a panel, so what
 * the view writes appears in the layout. Neither panel has a close button, which leaves its two
 * buttons as the answers on offer.
 */
namespace Mossgate.Content;

/// <summary>The screens that speak about the save.</summary>
public static class AppScreens
{
    public static CloudStorageConflictPopup SaveConflict()
    {
        var body = Kit.Body(width: 560);
        var name = Kit.Text(size: 30, width: 260);
        var level = Kit.Text(size: 30, width: 90);
        // Made before the panel, because the buttons below take its methods as their handlers.
        var popup = new CloudStorageConflictPopup
        {
            BodyText = body.Localized,
            DisplayNameLabel = name.Localized,
            LevelLabel = level.Localized,
        };
        return Kit.Popup(
            popup,
            Kit.Panel(
                    "conflict_title",
                    body,
                    Kit.Well(Kit.Picture(Art.Person, 72), name, Kit.Picture(Art.Trophy, 64), level),
                    Kit.Row(
                        Kit.BlueButton("Local", popup.OnLocalClicked, "conflict_keep_local", width: 290),
                        Kit.GreenButton("Cloud", popup.OnRemoteClicked, "conflict_keep_cloud", width: 290)
                    )
                )
                .WithoutClose()
        );
    }

    /// <summary>The panel on which the welcome screen reports a storage problem.</summary>
    public static WelcomeMessageView WelcomeMessage()
    {
        var icon = Kit.Picture(Art.Warning, 120);
        var body = Kit.Body(width: 480);
        var red = Kit.RedButton("Cancel", key: "");
        var green = Kit.GreenButton("OK", key: "");
        var panel = Kit.Panel(Kit.Title(), icon, body, Kit.Row(red, green)).WithoutClose();
        // The view sits on the whole layer, dimming included, and that layer starts inactive, so
        // nothing shows until the layer is activated.
        return new WelcomeMessageView
        {
            TitleLabel = panel.Title.Localized,
            BodyText = body.Localized,
            Icon = icon,
            GreenButton = green,
            GreenButtonLabel = green.Caption.Localized,
            RedButton = red,
            RedButtonLabel = red.Caption.Localized,
        }.On(Kit.Layer("Message", Kit.Dim(), panel).Inactive());
    }
}
