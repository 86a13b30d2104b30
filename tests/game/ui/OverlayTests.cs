/*
 * Tests the icons that float over an object in the world. An OverlayIconManager on the House node
 * holds the icons set for it and shows one at a time, while the OverlayManager owns the layer in
 * which they are drawn and hides it while popups ask for that. Both live on the same stage, and
 * Set adds an icon through the first.
 */
namespace Mossgate.Tests;

public sealed class OverlayTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly OverlayManager _overlays;
    private readonly OverlayIconManager _icons = new();

    public OverlayTests()
    {
        _overlays = _stage.Add(OverlayIcons.Layer());
        OverlayIcons.Collection().Copy();
        _stage.Add(new Node("House", new SpriteRenderer { Sprite = Art.Shop }, _icons));
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_first_of_the_most_important_icons_shows_and_the_container_leaves_with_the_last()
    {
        var (sleep, locked, sale) = (
            Set(OverlayIconType.Sleep),
            Set(OverlayIconType.Locked),
            Set(OverlayIconType.Sale)
        );
        // Locked shows although Sleep was set earlier, and Sale, set later, does not displace it.
        Assert.Equal((false, true, false), (sleep.Node.Active, locked.Node.Active, sale.Node.Active));

        _icons.RemoveIcon(OverlayIconType.Sale);
        _icons.RemoveIcon(OverlayIconType.Locked);
        Assert.True(sleep.Node.Active);

        _icons.RemoveIcon(OverlayIconType.Sleep);
        // The container goes only after some time has passed, so the layer is checked after a run.
        _stage.Run(1);
        Assert.Empty(_overlays.Node.Children);
        Assert.Null(_overlays.GetOverlayLink(_icons.Node));
        Assert.Empty(_stage.Problems);
    }

    [Fact]
    public void Icons_stay_hidden_until_the_last_popup_has_closed()
    {
        var group = Set(OverlayIconType.Locked).GetInParent<OverlayParent>()!.CanvasGroup;
        // Each request is held under its name, so closing one popup must not release the other.
        // The icons return at once when the last name is withdrawn, with no frame in between.
        _overlays.DisableInteractionRequest("first");
        _overlays.DisableInteractionRequest("second");
        _overlays.EnableInteractionRequest("first");
        _stage.Run(1);
        Assert.Equal((0, false), (group.Alpha, group.Interactable));

        _overlays.EnableInteractionRequest("second");
        Assert.Equal((1, true), (group.Alpha, group.Interactable));
    }

    [Fact]
    public void An_icon_on_its_way_out_is_not_brought_back_by_a_popup_that_closes()
    {
        var icon = Set(OverlayIconType.Locked);
        _stage.Run(1);
        _overlays.DisableInteractionRequest("popup");

        // The order matters: the icon is removed while hidden, and the release that follows would
        // normally show the group again. The removal must still finish and destroy the icon.
        _icons.RemoveIcon(OverlayIconType.Locked);
        _overlays.EnableInteractionRequest("popup");
        _stage.Run(1);

        Assert.True(icon.IsDestroyed);
    }

    private OverlayButtonIcon Set(OverlayIconType type)
    {
        var icon = Assert.IsAssignableFrom<OverlayButtonIcon>(_icons.SetIcon(type));
        icon.Init(null);
        return icon;
    }
}
