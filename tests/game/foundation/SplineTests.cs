using Splines;

namespace Mossgate.Tests;

public sealed class SplineTests : IDisposable
{
    readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.25f, 10)]
    [InlineData(0.6f, 24)]
    [InlineData(5, 40)]
    public void Uniform_sampling_goes_by_length_along_a_chain_of_uneven_curves(float share, float x)
    {
        var chain = new CombinedBezierSpline([Line(0, 0, 0, 10), Line(10, 11, 12, 40)]);

        Assert.Equal(x, chain.GetUniformPoint(share).X, tolerance: 0.05);
    }

    [Theory]
    [InlineData(BezierControlPointMode.Free, 5, 0)]
    [InlineData(BezierControlPointMode.Aligned, 3, -2)]
    [InlineData(BezierControlPointMode.Mirrored, 3, -4)]
    public void Moving_a_tangent_turns_its_partner_as_the_mode_says(BezierControlPointMode mode, float x, float y)
    {
        var spline = Line(0, 1, 2, 3, 5, 6, 7);
        spline.SetControlPointMode(3, mode);

        spline.SetControlPoint(2, new(3, 4, 0), BezierPointSpace.Local);

        Assert.Equal(new(x, y, 0), spline.GetControlPoint(4));
    }

    [Fact]
    public void A_loop_stays_closed_through_editing_and_a_world_point_stays_when_the_node_moves()
    {
        var spline = Line(0, 1, 2, 3, 4, 5, 6);
        spline.Loop = true;
        spline.AddCurve(3);
        spline.DeleteCurve(0);
        spline.SetControlPoint(0, new(9, 9, 0), BezierPointSpace.Local);
        spline.SetControlPointSpace(0, BezierPointSpace.World);
        spline.Node.Position = new(100, 0, 0);

        Assert.Equal((2, new(9, 9, 0), new(9, 9, 0)), (spline.CurveCount, spline.GetPoint(0), spline.GetPoint(1)));
    }

    BezierSpline Line(params float[] xs) => _stage.Add(new BezierSpline([.. xs.Select(x => new Vector3(x, 0, 0))]));
}
