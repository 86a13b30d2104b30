/*
 * Plays tweeners and an animation state on a headless stage and checks values at chosen moments.
 * The tracks move or toggle one shared target along a linear curve, so an expected position is
 * simply the elapsed share of the way. The last test puts timed tweens and a tap into a state
 * machine, where the end of one state starts the next and the end of the last stops the machine.
 */
using Tweening;

namespace Mossgate.Tests;

public sealed class TweenerTests : IDisposable
{
    private static readonly Curve Linear = Curve.Linear(0, 0, 1, 1);

    private readonly HeadlessStage _stage = new();
    private readonly Node _target = new("Target");

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_delayed_track_starts_from_the_value_that_an_earlier_one_has_reached()
    {
        var late = new TransformPositionXTweenerTrack
        {
            Component = _target,
            DynamicFrom = true,
            To = 0,
            Delay = 1,
            Duration = 1,
            Curve = Linear,
        };
        // The delayed track is listed first, yet must read its start only when its delay is over.
        // By then the other has reached 100, so at 1.5 seconds it is halfway back, at 50; a start
        // read on Play would have been 0.
        var tweener = _stage.Add(new Tweener { Tracks = [late, MoveX(100, duration: 1)] });
        var finished = 0;
        tweener.FinishedPlaying += _ => finished++;

        tweener.Play();
        _stage.Run(1.5f);
        Assert.Equal(50, _target.Position.X, tolerance: 1);
        _stage.Run(1);

        Assert.Equal((0, 1, false), (_target.Position.X, finished, tweener.IsPlaying));
    }

    [Fact]
    public void A_tweener_plays_backwards_and_a_looping_one_wraps_its_offset()
    {
        var tweener = _stage.Add(new Tweener { Tracks = [MoveX(150, duration: 1.5f)], Loop = true });
        // 3.5 seconds are two full loops of 1.5 and 0.5 more, a third of the way to 150.
        tweener.PlayWithOffset(3.5f);
        Assert.Equal(50, _target.Position.X, tolerance: 0.01);

        tweener.Stop();
        tweener.PlayReverse();
        // Backwards play begins at 150 and loses 50 in half a second.
        _stage.Run(0.5f);
        Assert.Equal(100, _target.Position.X, tolerance: 1);
    }

    [Fact]
    public void A_track_without_duration_jumps_to_its_end_and_a_flag_turns_on_only_at_its_end()
    {
        var toggle = new ObjectToggleTweenerTrack
        {
            Component = _target,
            To = true,
            Duration = 1,
            Curve = Linear,
        };
        // The zero-length track must write its end value during Play, before any frame runs.
        _stage.Add(new Tweener { Tracks = [MoveX(7, duration: 0), toggle] }).Play();
        Assert.Equal(7, _target.Position.X);

        _stage.Run(0.9f);
        Assert.False(_target.Active);
        _stage.Run(0.2f);
        Assert.True(_target.Active);
    }

    [Fact]
    public void An_animation_state_moves_on_after_its_longest_finite_tween_and_a_tap_ends_the_next()
    {
        var group = new Node(
            "Group",
            Tween(0.5f, delay: 0.2f, loops: 1),
            Tween(0.3f, delay: 0, loops: 3),
            Tween(5, delay: 0, loops: -1)
        );
        var animation = new AnimationState { AnimationData = [new(group.Require<TweenAnimation>())] };
        var tap = new PointerClickState().On(Kit.Layer("Tap", new TapArea()));
        var screen = _stage.Add(Kit.Canvas("Screen", 0, group, new Node("Animation", animation), tap));
        var owner = new Owner(screen);

        owner.Machine.StartStateMachine();
        // The finite tweens last 0.2 + 0.5 = 0.7 and 3 * 0.3 = 0.9 seconds, and the endless one
        // does not count. At 0.8 the state must still be current, and the tap must not cut it
        // short.
        _stage.Run(0.8f);
        _stage.Tap(new Vector2(100));
        Assert.True(animation.IsCurrentState);
        _stage.Run(0.2f);
        Assert.True(tap.IsCurrentState && !animation.Node.Active);
        _stage.Tap(tap);
        Assert.False(owner.Machine.IsRunning);

        static TweenAnimation Tween(float seconds, float delay, int loops) =>
            new() { Build = node => node.TweenScale(2, seconds).SetDelay(delay).SetLoops(loops) };
    }

    /// <summary>
    /// From is left unset, so the movement starts at 0 unless the track reads its start from the
    /// target.
    /// </summary>
    private TransformPositionXTweenerTrack MoveX(float to, float duration) =>
        new()
        {
            Component = _target,
            To = to,
            Duration = duration,
            Curve = Linear,
        };

    /// <summary>
    /// Gives the state machine the owner it needs and passes requests for the next state on to it.
    /// </summary>
    private sealed class Owner : IGenericStateMachine
    {
        public Owner(Node states) => Machine = new(this, StateMachineUtils.GetStates<IGenericStateMachine>(states));

        public FiniteStateMachine<IGenericStateMachine> Machine { get; }

        public void GoToNextState() => Machine.GoToNextState();
    }
}
