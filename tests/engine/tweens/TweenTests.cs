/*
 * Checks tweens, sequences, eases and curves by their effect on one node's position or scale and
 * by the callbacks noted in Seen. Building a tween does not run it: time passes only in Stage.Run,
 * and the tests read the node between runs. The last two tests evaluate eases and curves directly,
 * without the stage's clock.
 */
namespace Mossgate.Engine.Tests;

public sealed class TweenTests : StageTest
{
    private readonly Node _node;

    public TweenTests() => _node = Stage.Add(new Node());

    private float X => _node.LocalPosition.X;

    [Fact]
    public void A_step_of_a_sequence_reads_its_start_value_when_its_turn_comes()
    {
        var sequence = Tweens
            .Sequence()
            .AppendCallback(() => Seen.Add("first"))
            .Append(_node.TweenMove(new(10, 0, 0), 1))
            .InsertCallback(0, () => Seen.Add("second"))
            .Append(_node.TweenMove(new(30, 0, 0), 10).SetSpeedBased().SetEase(Ease.Linear))
            .AppendCallback(() => Seen.Add($"at{X}"));
        // The speed-based step goes from 10 to 30 at 10 a second and takes 2 s, which makes 3 with
        // the first. Measured from the node's present place, 0, it would take 3 s and make 4.
        Assert.Equal(3, sequence.Duration);
        AssertSeen("");

        Stage.Run(2);
        Assert.Equal(20, X, tolerance: 0.01);
        Stage.Run(2);

        AssertSeen("first second at30");
    }

    [Theory]
    [InlineData(false, "killed", 0)]
    [InlineData(true, "completed killed", 10)]
    public void Killing_from_inside_a_callback_fires_nothing_twice(bool complete, string expected, float end)
    {
        _node
            .TweenMoveX(10, 1)
            .OnComplete(() =>
            {
                Seen.Add("completed");
                _node.KillTweens(complete: true);
            })
            .OnKill(() => Seen.Add("killed"));

        // With complete set, the tween jumps to 10 and its OnComplete asks for the same kill again
        // from within, yet each callback must be heard once. The 2 s run then outlasts the tween,
        // to show that nothing is left of it.
        _node.KillTweens(complete);
        Stage.Run(2);

        AssertSeen(expected);
        Assert.Equal(end, X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10)]
    [InlineData(LoopType.Yoyo, 0)]
    [InlineData(LoopType.Incremental, 20)]
    public void Two_cycles_of_a_nested_tween_end_where_their_kind_says(LoopType type, float end)
    {
        Tweens.Sequence().Append(_node.TweenMoveX(10, 0.3f).SetLoops(2, type));

        // Two cycles of 0.3 s are over by 0.6 s. Restart ends where a cycle ends, Yoyo has come
        // back, and Incremental has added 10 twice.
        Stage.Run(1);

        Assert.Equal(end, X);
    }

    [Fact]
    public void A_tween_runs_on_an_inactive_node_and_dies_quietly_with_it()
    {
        _node.Active = false;
        _node.TweenMoveX(10, 1).OnComplete(() => Seen.Add("completed")).OnKill(() => Seen.Add("killed"));
        Stage.Run(0.5f);
        Assert.True(X > 0);

        // Unlike KillTweens, destroying the node calls neither OnComplete nor OnKill.
        _node.Destroy();
        Stage.Run(1);

        AssertSeen("");
    }

    [Fact]
    public void An_authored_tween_leaves_its_node_alone_until_played_and_can_be_played_again()
    {
        _node.Add(
            new TweenAnimation
            {
                Id = "Open",
                Build = node => node.TweenScale(1, 0.2f).From(0),
                Completed = () => Seen.Add("done"),
            }
        );
        Stage.Run(1);
        Assert.Equal(Vector2.One, _node.LocalScale);

        for (var i = 0; i < 2; i++)
        {
            Tweens.Restart("Open");
            // Restart applies the From value at once, before any step, so the node is never shown
            // at its old scale.
            Assert.Equal(Vector2.Zero, _node.LocalScale);
            Stage.Run(1);
        }

        AssertSeen("done done");
    }

    [Fact]
    public void No_ease_jumps_on_its_way_from_0_to_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Neighbouring samples lie 0.001 apart, so the bound allows a slope of up to 50, steep
            // enough for a lively ease but not for a jump.
            for (var t = 0f; t < 1; t += 0.001f)
                Assert.True(MathF.Abs(ease.At(t + 0.001f) - ease.At(t)) < 0.05f, $"{ease} at {t}");
        }
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 10)]
    [InlineData(WrapMode.Loop, 2.5f)]
    [InlineData(WrapMode.PingPong, 7.5f)]
    public void A_curve_goes_on_past_its_end_as_told(WrapMode wrap, float value)
    {
        var curve = Curve.Linear(0, 0, 2, 10);
        curve.Wrap = wrap;

        // The curve rises 5 per unit and ends at 2. Time 2.5 stays at the end for 10, wraps to 0.5
        // for 2.5, or turns back to 1.5 for 7.5.
        Assert.Equal(value, curve.Evaluate(2.5f), tolerance: 1e-4);
    }
}
