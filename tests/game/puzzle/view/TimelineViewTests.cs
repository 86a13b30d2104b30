/*
 * Checks when and in what order timeline modules show actions, on a headless stage whose time
 * moves only as far as a test runs it. Some tests build views around small recording modules, hand
 * them to Start and emit actions through _input, while others call a processor, a system or a
 * module directly. A module takes an action by returning true and holds up the next one until it
 * calls its unlock method. The lists and times asserted here therefore follow from when each test
 * module unlocks.
 */
namespace Mossgate.Tests;

public sealed class TimelineViewTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly Systems _controller = new() { Name = "Systems" };
    private readonly ActionStackProcessedEvent _input = new() { Name = "Input" };
    private readonly List<string> _shown = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Trees_that_arrive_during_an_animation_are_shown_after_it_in_order()
    {
        Start(new View { ActionStackProcessedEvent = _input }.Having(new Shows("a", _shown, seconds: 1)));

        // Emit shows "first" before it returns, and the one-second lock keeps the other two
        // waiting.
        foreach (var name in new[] { "first", "second", "third" })
            _input.Emit(new ModuleAction(name));
        Assert.Equal(["a first"], _shown);

        // The locks end after about 1 and 2 seconds, so 2.2 seconds is just enough for "third".
        _stage.Run(2.2f);
        Assert.Equal(["a first", "a second", "a third"], _shown);
    }

    [Fact]
    public void A_system_waits_for_its_channel_and_shows_what_it_kept()
    {
        // Both views hear the same input. The waiting one is listed first, so the order of the
        // list cannot explain why "early" comes first.
        Start(
            new View { ActionStackProcessedEvent = _input, StartChannel = 2 }.Having(new Shows("late", _shown, 0)),
            new View { ActionStackProcessedEvent = _input, EndChannel = 2 }.Having(new Shows("early", _shown, 1))
        );

        _input.Emit(new ModuleAction("tap"));
        Assert.Equal(["early tap"], _shown);

        _stage.Run(1.1f);
        Assert.Equal(["early tap", "late tap"], _shown);
    }

    [Fact]
    public void Only_the_first_representation_shows_an_action_but_every_addition_does()
    {
        Staggers[] modules =
        [
            new(),
            new(),
            new() { TimelineType = TimelineType.Addition },
            new() { TimelineType = TimelineType.Addition },
        ];
        _stage.Add(new Node("Modules", modules));

        new ModuleProcessor(true, modules, "Views").EnqueueAction(new ModuleAction());
        _stage.Run(5);

        Assert.Equal([true, false, true, true], modules.Select(module => module.HasShown));
    }

    /// <summary>
    /// The wait is 0.8 × stagger × multiplier, where null applies no modifier: 0.8 × 0.5 × 0.5 =
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(1, null, 0.8f)]
    [InlineData(0.5f, null, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.2f)]
    [InlineData(1, 0f, 0)]
    public void The_next_action_waits_for_the_staggered_share(float stagger, float? multiplier, float expected)
    {
        var processor = new ModuleProcessor(true, [_stage.Add(new Staggers { Stagger = stagger })], "Views");
        var action = new ModuleAction();
        if (multiplier is { } factor)
            StaggerMultiplierData.Create(factor).ApplyModifier(action);

        var start = Frame.Time;
        processor.EnqueueAction(action);
        _stage.RunUntil(() => !processor.IsProcessing);

        // Unlocking happens on a frame, so a wait may end slightly late. A share of zero must
        // unlock without any time passing.
        Assert.InRange(Frame.Time - start, expected - 0.001f, expected == 0 ? 0 : expected + 0.07f);
    }

    [Fact]
    public void A_wait_under_a_pending_identifier_ends_the_earlier_one_at_once()
    {
        var module = _stage.Add(new Shows("a", _shown, 0));
        var ready = false;

        module.DoCallbackAfterDelay(5, () => _shown.Add("replaced"), "wait");
        // Reusing "wait" runs the callback of the five-second delay at once instead of dropping
        // it. Running for six seconds then shows that it does not fire again.
        module.DoCallbackOnCondition(() => ready, () => _shown.Add("ready"), "wait");
        // This one waits for its condition to stop being true, and without an identifier it
        // replaces nothing.
        module.DoCallbackAfterCondition(() => !ready, () => _shown.Add("no longer busy"));
        _stage.Run(6);
        Assert.Equal(["replaced"], _shown);

        ready = true;
        _stage.Step(2);
        Assert.Equal(["replaced", "ready", "no longer busy"], _shown);
    }

    [Fact]
    public void A_typed_module_shows_only_its_own_kind_of_action()
    {
        var module = new ShowsFalls(_shown);
        var system = new View().Having(module);
        Start(system);

        system.Apply(new ModuleAction());
        system.Apply(new PhysicsAction());

        Assert.Equal([nameof(PhysicsAction)], _shown);
    }

    private void Start(params View[] systems)
    {
        _stage.Add(new Node("Systems", systems));
        _controller.Init("dependencies");
    }

    private sealed class Systems : TimelineViewSystemsControllerBase<string>;

    private sealed class View : TimelineViewSystemBase<string>;

    private sealed class Shows(string name, List<string> shown, float seconds) : TimelineViewModuleBase<string>
    {
        protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
        {
            shown.Add($"{name} {action.Nickname}");
            DoCallbackAfterDelay(seconds, unlockMethod);
            return true;
        }
    }

    private sealed class ShowsFalls(List<string> shown) : TimelineViewModuleBase<string, PhysicsAction>
    {
        protected override bool TryProcessTimeline(PhysicsAction action, Action unlockMethod)
        {
            shown.Add(action.Nickname);
            unlockMethod();
            return true;
        }
    }

    private sealed class Staggers : StaggerVovGameTimelineViewModule
    {
        public bool HasShown { get; private set; }

        protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
        {
            // 0.8 seconds is the full length from which the expected waits are worked out.
            UnlockAfterStagger(action, 0.8f, unlockMethod);
            return HasShown = true;
        }
    }
}
