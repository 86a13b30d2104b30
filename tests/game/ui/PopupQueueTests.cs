/*
 * Checks the order in which PopupManager opens and closes requests, without any view. The
 * constructor records its three events as text: +A for opened, -A for closed and a bare A when A
 * becomes current. Each test makes requests through Ask and compares the joined record, so an
 * event that is missing, extra or out of order fails it.
 */
namespace Mossgate.Tests;

public sealed class PopupQueueTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly PopupManager _manager = new();
    private readonly List<string> _events = [];

    public PopupQueueTests()
    {
        _manager.PopupOpenedEvent += request => _events.Add($"+{request}");
        _manager.PopupClosedEvent += request => _events.Add($"-{request}");
        _manager.CurrentPopupChangedEvent += request => _events.Add($"{request}");
    }

    private string Events => string.Join(' ', _events);

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Waiting_requests_open_in_turn_once_everything_above_has_closed()
    {
        var first = Ask("A");
        Ask("B");
        Ask("C");
        // D does not queue, so it opens over A, while B and C wait until both D and A have closed.
        Ask("D", enqueue: false);
        Assert.Same(first, _manager.CurrentPopupRequest);

        while (_manager.IsShowingPopup)
            _manager.CloseCurrentPopup();

        Assert.Equal("+A A +D D -D A -A +B B -B +C C -C", Events);
    }

    [Fact]
    public void Closing_on_top_of_a_request_closes_it_too_and_lets_the_next_in()
    {
        var first = Ask("A");
        Ask("W");
        Ask("D", enqueue: false);

        // D closes first, which makes A current for a moment, then A itself closes and W gets its
        // turn.
        _manager.CloseAllPopupsOnTopOf(first);

        Assert.EndsWith("-D A -A +W W", Events);
    }

    [Fact]
    public void A_withdrawn_request_does_not_block_those_behind_it()
    {
        Ask("A");
        // Withdrawn only after it was queued, so validity has to be checked when its turn comes. B
        // is passed over without an event.
        Ask("B").Wanted = false;
        Ask("C");

        _manager.CloseCurrentPopup();

        Assert.Equal("+A A -A +C C", Events);
    }

    [Fact]
    public void Misuse_is_logged_and_changes_nothing()
    {
        // Closing a request that was never made, with nothing open and again while A is open, and
        // closing null each log one problem.
        _manager.ClosePopup(new Request("X", true));
        Ask("A");
        _manager.ClosePopup(null);
        _manager.ClosePopup(new Request("X", true));

        Assert.Equal(3, _stage.Problems.Count);
        Assert.Equal("+A A", Events);
    }

    private Request Ask(string name, bool enqueue = true)
    {
        var request = new Request(name, enqueue);
        _manager.RequestPopup(request);
        return request;
    }

    private sealed class Request(string name, bool enqueue) : PopupRequest(typeof(Popup), enqueue, true)
    {
        public bool Wanted { get; set; } = true;
        public override bool IsValid => Wanted;

        public override string ToString() => name;
    }
}
