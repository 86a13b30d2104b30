namespace Mossgate.Content;

/// <summary>Shows the address of a page that no browser could open, so that the player can open it by hand.</summary>
/// <remarks>Like the consent dialog it needs no popup system, since the splash and the welcome screen have none.</remarks>
public static class AddressNotice
{
    public static void Install() => WebPages.ShowAddress = Show;

    private static void Show(ILocalizedString title, string address)
    {
        var panel = Kit.Panel(
            Kit.Title().Saying(title),
            Kit.Body("link.open_by_hand", width: 560),
            Kit.Body(width: 560, size: 28, color: Palette.Sea.Dark)
                .Verbatim()
                .Named("Address")
                .Saying(BreakableAtSlashes(address))
        );
        var canvas = Kit.Canvas("AddressNotice", CanvasOrder.Platform + 1, Kit.Dim(), panel, new BackKeyCatcher(Close));
        if (PointerDispatcher.Current is null)
            canvas.Add<PointerDispatcher>();
        panel.CloseButton.Calls(Close);
        canvas.Spawn();
        panel.Animation.OpenWindow();

        void Close() => panel.Node.Root.Inactive().Destroy();
    }

    // An address has no spaces, so a long one would break inside a word; after each slash it may break instead.
    private static string BreakableAtSlashes(string address) => address.Replace("/", "/\u200B");
}
