/*
 * Builds the backdrop for ads, the popup that offers a rewarded video, the poster for another game
 * and the column of promoted apps. The backdrop is given the same AdShowing event as the ads
 * controller, so the two need no reference to each other. The other builders make pictures and
 * labels and hand them to a popup or view, which fills them later and whose methods answer the
 * taps.
 */
namespace Mossgate.Content;

/// <summary>The screens around rewarded videos and the promotion of other games.</summary>
public static class AdScreens
{
    private const float IconSize = 112;

    /// <summary>Covers the scene while an ad plays, for every scene that lists the ads controller.</summary>
    public static Node Background() =>
        Kit.Canvas(
            "AdBackground",
            CanvasOrder.Fade,
            new AdShowingBackground { AdShowingEvent = Channels.AdShowing }.On(Kit.Dim().Node)
        );

    public static WatchVideoPopup WatchVideo()
    {
        // Kept in a variable because the popup needs its localized text, as it needs the panel's
        // title.
        var body = Kit.Body();
        var watch = Kit.GreenButton("Watch", key: "ad.watch", width: 320, icon: EconomyArt.Video);
        var panel = Kit.Panel(Kit.Title(), Kit.Showcase(EconomyArt.Video, 150), body, watch);
        var popup = new WatchVideoPopup
        {
            Title = panel.Title.Localized,
            Body = body.Localized,
            Buttons = [watch],
        };
        watch.Calls(popup.OnWatchClicked).WithClickSound();
        return Kit.Popup(popup, panel);
    }

    public static CrossPromoPopup CrossPromo()
    {
        // Both parts go on one node below, so the fitter shapes the same image that the popup
        // fills.
        var popup = new CrossPromoPopup
        {
            CrossPromoImage = new Image { Mode = ImageMode.Simple },
            ImageAspectRatioFitter = new AspectFitter(),
        };
        var poster = Kit.Tappable(
            "Poster",
            popup.OnImageClicked,
            new Node("Poster", popup.CrossPromoImage, popup.ImageAspectRatioFitter)
        );
        return Kit.Popup(
            popup,
            title: "promo.title",
            Kit.Box(800, 450, poster),
            Kit.Text("promo.hint", 22, 760, Palette.FadedInk)
        );
    }

    /// <summary>Shows nothing until its <c>Init</c> has brought the icons.</summary>
    public static AppPromoProviderView MoreGames()
    {
        // Both layouts start hidden: one icon alone, or a scrolling column. The view gets the two
        // roots to choose from.
        var single = AppIcon().Inactive();
        var icons = Kit.Column().Spaced(8).Padded(0, 8);
        // The height is 112 * 2.5 = 280. Two icons and the gap of 8 take 232, so part of a third
        // can show and hint at scrolling.
        var scroll = Kit.Scroll(IconSize + 32, IconSize * 2.5f, icons).Inactive();
        return new AppPromoProviderView
        {
            IconTemplate = Template.Of(AppIcon),
            RootSingle = single.Node,
            SingleAppView = single,
            RootMulti = scroll.Node,
            ScrollView = scroll,
            Content = icons.Require<LayoutGroup>(),
        }.On(Kit.Box(IconSize + 32, IconSize * 2.5f, single, scroll).Named("MoreGames"));
    }

    private static AppIconView AppIcon()
    {
        // The view is made before its node, because the tappable needs OnIconClicked.
        var view = new AppIconView
        {
            Icon = Kit.Picture(null, IconSize),
            Badge = Kit.Picture(null, 42).Pinned(Align.LowerRight, -10, 14),
            NotInstalledBadge = OnlineArt.DownloadBadge,
            InstalledBadge = Art.BadgeTick,
        };
        return view.On(
            Kit.Tappable("Game", view.OnIconClicked, Kit.Box(IconSize, IconSize, view.Icon, view.Badge)).Node
        );
    }
}
