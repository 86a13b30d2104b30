/*
 * Checks how ItemsViewRegistry ties items to pooled views through registering, leaving and
 * release. The constructor wires a registry to an empty pool and to two callbacks that write "in"
 * and "out" to a shared list, so a test can compare the order of events as well as the counts of
 * the pool and the registry. Several tests call things in an unusual order on purpose, such as
 * leaving before arriving or returning while the old view is still on screen.
 */
namespace Mossgate.Tests;

public sealed class ItemsViewRegistryTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly List<string> _events = [];
    private readonly ObjectPool _pool;
    private readonly ItemsViewRegistry<string, Node> _registry;

    public ItemsViewRegistryTests()
    {
        // The pool starts empty, so its counts come from the views that a test itself brings
        // about.
        _pool = _stage.Add(new ObjectPool { Template = Template.Of(() => new Node("View")), InitialPoolCount = 0 });
        _registry = new(
            _pool,
            _stage.Add(new Node("Parent")),
            (_, _) => _events.Add("in"),
            (_, _) => _events.Add("out")
        );
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void An_unregistered_view_stays_on_screen_unfound_until_it_is_released()
    {
        Assert.True(_registry.TryRegister("tile", out var view));
        Assert.False(_registry.TryRegister("tile", out _));

        Assert.True(_registry.TryUnregister("tile", false, out _));
        // From here the key no longer leads to the view, and only the reference kept in view does.
        Assert.False(_registry.TryGetItemView("tile", out _));
        Assert.True(view.Active);

        // The item comes back while its old view is still leaving.
        Assert.True(_registry.TryRegister("tile", out _));
        Assert.False(_registry.TryUnregister("tile", true, out _));

        // Released by reference, the old view goes back to the pool: that is the one available
        // instance, beside the one entry still counted.
        Assert.True(_registry.DoDestroy(view));
        Assert.False(_registry.DoDestroy("tile"));
        Assert.Equal((1, 1), (_pool.AvailableInstances, _registry.EntriesCount));
    }

    [Fact]
    public void An_item_that_left_before_it_was_shown_never_keeps_a_view()
    {
        // Leaving first returns false but is remembered: the next registration is refused, "in" is
        // not logged and no view is claimed. Zero entries at the end show that the memory is used
        // up.
        Assert.False(_registry.TryUnregister("tile", true, out _));
        Assert.False(_registry.TryRegister("tile", out _));

        Assert.Equal(["out"], _events);
        Assert.Equal((0, 0), (_pool.ClaimedInstances, _registry.EntriesCount));
    }

    [Fact]
    public void Early_requests_are_answered_in_order_once_the_view_has_been_placed()
    {
        _registry.GetItemViewSafe("tile", (_, instant) => _events.Add($"first {instant}"));
        _registry.GetItemViewSafe("tile", (_, instant) => _events.Add($"second {instant}"));
        // The two waiting requests are answered after the placing callback and get False for
        // instant. The third, made when the view is there, is answered at once with True.
        _registry.TryRegister("tile", _ => _events.Add("placed"));
        _registry.GetItemViewSafe("tile", (_, instant) => _events.Add($"third {instant}"));

        Assert.Equal(["in", "placed", "first False", "second False", "third True"], _events);
    }

    [Fact]
    public void A_view_of_another_template_is_destroyed_instead_of_pooled()
    {
        Assert.True(_registry.TryRegister("chest", Template.Of(() => new Node("Large")), out var view));

        _registry.Clear();
        // Gives the stage a frame after the clearing before the view is examined.
        _stage.Step();

        Assert.True(view.IsDestroyed);
        Assert.Equal(0, _pool.AvailableInstances);
    }
}
