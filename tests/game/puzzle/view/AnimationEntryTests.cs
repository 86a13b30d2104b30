/*
 * Checks the timing and the events of animation entries, together with the tile move and the item
 * layout used on the board. Time passes only when a test runs the headless stage, so an entry can
 * be stopped or completed at a known moment. Watched writes an entry's start and completion to a
 * shared list, which shows both their order and that they come once.
 */
namespace Mossgate.Tests;

public sealed class AnimationEntryTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly List<string> _events = [];

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("run", "started completed", 10)]
    [InlineData("complete", "completed", 10)]
    [InlineData("stop", "", 0)]
    public void Ending_an_entry_during_its_delay(string ending, string events, float x)
    {
        var node = _stage.Add(new Node("Mover"));
        var entry = Watched(new TweenSequenceAnimationEntry(Tweens.Sequence().Append(node.TweenMoveX(10, 1))));
        entry.Play(0.5f);
        _stage.Run(0.2f);
        // Half a second of delay and one of tween make 1.5.
        Assert.Equal(1.5f, entry.TotalDuration);

        if (ending == "complete")
            entry.Complete();
        else if (ending == "stop")
            entry.Stop();
        // Long enough to outlast the 1.5 seconds. Completing during the delay jumps to x = 10
        // without a start event, while stopping leaves the node at 0 and raises nothing. In all
        // three cases the delay no longer counts towards the total afterwards.
        _stage.Run(2);

        Assert.Equal((events, x, 1f), (string.Join(' ', _events), node.Position.X, entry.TotalDuration));
    }

    [Fact]
    public void An_endless_tween_adds_nothing_to_its_group()
    {
        var node = new Node(
            "Group",
            new TweenAnimation { Build = target => target.TweenScale(2, 9).SetLoops(-1) },
            new TweenAnimation { Build = target => target.TweenMoveX(1, 0.3f).SetDelay(0.2f).SetLoops(2) }
        );

        // The endless tween counts as zero. The other gives 0.2 of delay once plus two loops of
        // 0.3, which is 0.8.
        Assert.Equal(0.8f, new TweenComponentAnimationEntry(node).Duration, 0.001f);
    }

    [Fact]
    public void An_animation_object_completed_by_its_entry_ends_once_and_switches_off()
    {
        var animation = _stage.Add(
            new VovGameAnimationObject { OnComplete = () => _events.Add("burst"), OnEnd = () => _events.Add("end") }
        );
        var entry = Watched(new VovGameAnimationObjectEntry(animation));
        entry.Play();
        _stage.Run(0.3f);

        entry.Complete();
        // The extra time would reveal a second ending if the animation were still running after
        // being completed.
        _stage.Run(2);

        Assert.Equal(["started", "burst", "end", "completed"], _events);
        Assert.False(animation.Node.Active);
    }

    [Fact]
    public void A_particle_entry_ends_when_its_effect_is_back_in_the_pool()
    {
        var pool = _stage.Add(BoardParticles.Pool(BoardParticles.Twinkle));

        Watched(new ParticlesAnimationEntry(pool, null)).Play();
        _stage.Run(2);

        Assert.Equal(["started", "completed"], _events);
        // Completion alone is not enough: the pool must have its instance back.
        Assert.Equal(0, pool.ClaimedInstances);
    }

    [Fact]
    public void A_new_move_brings_the_old_one_to_its_end_first()
    {
        var view = TileViews.Single.Copy(null);
        var move = new MoveTileAnimation
        {
            Name = "Move",
            Value = 10,
            ValueIs = MoveTileAnimation.ValueType.Speed,
            FallCurve = Curve.Of(Ease.Linear),
        };
        view.UpdatePosition(new(3, 5), 74, applyToTransform: true);

        // Only the target changes; the node stays at the old cell, which gives the move a distance
        // to cover.
        view.UpdatePosition(new(3, 4), 74, applyToTransform: false);
        var first = Watched(move.PlayAnimation(view));
        // A cell of 74 is 0.74 in the world, which takes 0.074 seconds at speed 10; the rest is
        // not spent on that distance. The overshoot point lies 0.1 below the target height of 4 *
        // 0.74 = 2.96.
        Assert.Equal(0.174f, first.Duration, 0.001f);
        Assert.Equal(2.86f, view.OvershootWorldPositionObject.Position.Y, 0.001f);

        view.UpdatePosition(new(3, 2), 74, applyToTransform: false);
        move.PlayAnimation(view);
        // The watcher was attached after PlayAnimation had returned, and no time has passed, so
        // the completion comes from the second move. It puts the node at the first target, 2.96,
        // before setting off from there.
        Assert.Equal(["completed"], _events);
        Assert.Equal(2.96f, view.Node.Position.Y, 0.001f);

        _stage.Run(1);
        Assert.True(Vector3.Distance(new(2.22f, 1.48f, 0.02f), view.Node.Position) < 0.001f);
        // The sorting order follows the new row, 2.
        Assert.Equal(2, view.SortingGroup.SortingOrder);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -0.5f, 0.5f })]
    [InlineData(3, new[] { -0.5f, 0, 0.5f })]
    public void Items_overlap_when_they_do_not_fit(int count, float[] expected)
    {
        // Two items fit side by side, one unit apart. With a third the outer centres stay at -0.5
        // and 0.5, so the spacing shrinks to 0.5.
        var group = _stage.Add(new TransformHorizontalLayoutGroup { ContainerSize = new(2, 1) });

        for (var i = 0; i < count; i++)
            group.AddElement(new Node("Item"));

        Assert.Equal(expected, group.Node.Children.Select(item => MathF.Round(item.LocalPosition.X, 3)));
    }

    /// <summary>
    /// Returns the entry it was given, so it can wrap a call. The list only gets events raised
    /// after this point.
    /// </summary>
    private AnimationEntry Watched(AnimationEntry entry)
    {
        entry.OnStarted(_ => _events.Add("started"));
        entry.OnCompleted(_ => _events.Add("completed"));
        return entry;
    }
}
