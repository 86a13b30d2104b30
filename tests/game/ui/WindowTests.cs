/*
 * Checks in which order WindowController opens, closes and brings back windows on two layers. The
 * constructor puts three windows on the stage, initialises the controller and writes its events to
 * _events as +Name and -Name. Open and CloseCurrent only begin or queue a transition, and Settle
 * runs frames until it is over. The controller is reached through a static member and outlives a
 * test, so Dispose unsubscribes and deinitialises it before the stage goes.
 */
namespace Mossgate.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly WindowController _controller = Controllers.Window;
    private readonly List<string> _events = [];
    private readonly Window _low = Make("Low", WindowLayers.Lower);
    private readonly Window _other = Make("Other", WindowLayers.Lower);
    private readonly Window _high = Make("High", WindowLayers.Upper);

    public WindowTests()
    {
        // The channel is static as well, so whatever an earlier test left in it has to go first.
        Channels.Windows.Clear();
        _stage.Add(Kit.Canvas("Windows", 0, _low, _other, _high));
        _stage.Step();
        // Init follows once the windows are on the stage; a test that adds another window later
        // has to call Reinitialise before opening it.
        _controller.Init();
        _controller.OnWindowOpened += Opened;
        _controller.OnWindowClosed += Closed;
    }

    public void Dispose()
    {
        _controller.OnWindowOpened -= Opened;
        _controller.OnWindowClosed -= Closed;
        _controller.Deinit();
        _stage.Dispose();
    }

    [Fact]
    public void A_higher_window_waits_its_turn_and_holds_the_input_until_it_closes()
    {
        _controller.Open(_low.WindowId);
        _controller.Open(_high.WindowId);
        // Asked for while the first transition is still running, this close is dropped: no "-"
        // entry appears below.
        _controller.CloseCurrent();
        Settle();
        Assert.Equal(["+Low", "+High"], _events);
        Assert.False(_low.Canvas.TakesInput);

        _stage.Tap(_high.Node.FindDeep("Close")!);
        Settle();

        Assert.True(_low.Canvas.TakesInput);
        Assert.False(_high.Node.Active);
    }

    /// <summary>
    /// Opening Other on the lower layer first closes High, which lies above, and then Low. Closing
    /// Other brings back only Low, the window it replaced on its own layer.
    /// </summary>
    [Fact]
    public void A_window_replaced_on_its_layer_comes_back_and_one_above_does_not()
    {
        _controller.Open(_low.WindowId);
        _controller.Open(_high.WindowId);
        _controller.Open(_other.WindowId);
        Settle();
        _controller.CloseCurrent();
        Settle();

        Assert.Equal(["+Low", "+High", "-High", "-Low", "+Other", "-Other", "+Low"], _events);
    }

    [Fact]
    public void An_unknown_window_or_a_needless_close_does_not_block_later_opens()
    {
        _controller.CloseCurrent();
        _controller.Open(new WindowID { Name = "Unknown" });
        _controller.Open(_low.WindowId);
        Settle();

        Assert.Equal(["+Low"], _events);
    }

    [Fact]
    public void Closing_a_window_rejects_the_promise_it_was_opened_with()
    {
        var data = new WindowPromise();
        _controller.Open(_low.WindowId, data);
        Settle();
        _controller.CloseCurrent();

        // No Settle comes before this check: the promise is rejected as the close begins, not when
        // its transition ends. CancelPromiseOnClose, which Make adds to each window, is there for
        // this.
        Assert.Equal(PromiseState.Rejected, data.Promise.State);
    }

    [Fact]
    public void Backing_out_closes_a_window_and_its_channel_hears_of_it()
    {
        var heard = 0;
        var channel = new GameEvent { Name = "WindowClosed" };
        channel.OnEmit += () => heard++;
        var window = Make("Announced", WindowLayers.Upper, new FireEventOnWindowClose { GameEvent = channel });
        _stage.Add(Kit.Canvas("More", 0, window));
        Reinitialise();
        _controller.Open(window.WindowId);
        Settle();

        window.CancelPressed();
        Settle();

        Assert.Equal((1, false), (heard, window.IsOpen));
    }

    [Fact]
    public void A_transition_ends_with_its_scene_and_leaves_the_next_one_alone()
    {
        _controller.Open(_low.WindowId);
        _controller.Open(_high.WindowId);

        // Low is destroyed in mid-transition with High still queued. Neither may be reported
        // afterwards, and the 2 that run below give a leftover of the old transition time to show
        // itself.
        _low.Node.DestroyNow();
        Reinitialise();
        _controller.Open(_other.WindowId);
        _stage.Run(2);

        Assert.Equal(["+Other"], _events);
        Assert.Empty(_stage.Problems);
    }

    /// <summary>
    /// Static because the field initialisers call it, and those cannot use an instance method.
    /// </summary>
    private static Window Make(string name, LayerID layer, Component? behaviour = null) =>
        Kit.Window(
            new WindowID { Name = name },
            layer,
            Kit.Panel(Kit.Title(), Kit.Gap(100)),
            new CancelPromiseOnClose(),
            behaviour
        );

    private void Reinitialise()
    {
        _controller.Deinit();
        _stage.Step();
        _controller.Init();
    }

    /// <summary>
    /// Waits on the controller's own state, so the tests do not depend on how long a transition
    /// takes.
    /// </summary>
    private void Settle() => _stage.RunUntil(() => _controller.CanCloseCurrent);

    private void Opened(WindowID id) => _events.Add($"+{id.Name}");

    private void Closed(WindowID id) => _events.Add($"-{id.Name}");
}
