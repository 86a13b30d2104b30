/*
 * Checks spline sampling, control point editing and named vector lists against positions worked
 * out by hand. The curves come from Line, which puts control points on the x axis so that a single
 * number describes each one. Spot and Spots are the smallest concrete forms of the abstract vector
 * list, holding Vector2 values and converting to and from Vector3 for moves.
 */
using Splines;
using Splines.Extensions;

namespace Mossgate.Tests;

public sealed class SplineTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.25f, 10)]
    [InlineData(0.6f, 24)]
    [InlineData(5, 40)]
    public void Uniform_sampling_goes_by_length_along_a_chain_of_uneven_curves(float share, float x)
    {
        // The curves are 10 and 30 long, 40 together, so a share of 0.6 lies at 24. The second has
        // bunched control points, so its own parameter does not run evenly with length. Shares
        // outside 0 to 1 stop at the ends.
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

        // Point 3 is the joint at (3, 0) and its partner, point 4, starts 2 away. The moved
        // tangent lies 4 above the joint: Free leaves the partner alone, Aligned points it down at
        // its own length of 2, and Mirrored also copies the length of 4.
        spline.SetControlPoint(2, new(3, 4, 0), BezierPointSpace.Local);

        Assert.Equal(new(x, y, 0), spline.GetControlPoint(4));
    }

    [Fact]
    public void A_loop_stays_closed_through_editing_and_a_world_point_stays_when_the_node_moves()
    {
        var spline = Line(0, 1, 2, 3, 4, 5, 6);
        spline.Loop = true;
        // Two curves become three and then two again, and the start and end must still coincide
        // after point 0 is edited.
        spline.AddCurve(3);
        spline.DeleteCurve(0);
        spline.SetControlPoint(0, new(9, 9, 0), BezierPointSpace.Local);
        spline.SetControlPointSpace(0, BezierPointSpace.World);
        spline.Node.Position = new(100, 0, 0);

        Assert.Equal((2, new(9, 9, 0), new(9, 9, 0)), (spline.CurveCount, spline.GetPoint(0), spline.GetPoint(1)));
    }

    [Fact]
    public void Snapping_floors_every_point_to_the_decimals()
    {
        var spline = Line(-0.11f, 1.19f, 2.5f, 3.99f);

        spline.SnapPoints(1);

        // Flooring differs from truncating below zero, where -0.11 becomes -0.2, and from rounding
        // at 3.99, which becomes 3.9.
        Assert.Equal([-0.2f, 1.1f, 2.5f, 3.9f], Enumerable.Range(0, 4).Select(i => spline.GetControlPoint(i).X));
    }

    [Fact]
    public void Named_vectors_are_moved_and_snapped_together_and_an_unknown_name_changes_nothing()
    {
        var spots = new Spots
        {
            Vectors = [new() { Name = "door", Vector = new(1, 2) }, new() { Name = "gate", Vector = default }],
        };

        spots.SetVector("gate", new(5, 6));
        spots.SetVector("well", new(9, 9));
        spots.MoveVectors(new(0.75f, -0.5f, 0));
        spots.SnapVectors(0);

        // The door goes from (1, 2) to (1.75, 1.5) and snaps to (1, 1). Index 9 is past the end
        // and gives the last entry, the gate.
        Assert.Equal((new Vector2(1, 1), new Vector2(5, 5)), (spots.GetVector("door"), spots.GetVector(index: 9)));
        Assert.Equal("Named Vector 'well' does not exist.", Assert.Single(_stage.Problems).Message);
    }

    private BezierSpline Line(params float[] xs) =>
        _stage.Add(new BezierSpline([.. xs.Select(x => new Vector3(x, 0, 0))]));

    private sealed class Spot : NamedVector<Vector2>
    {
        public override void SnapVector(int snapPrecision) => Vector = Vector.Floor(snapPrecision);
    }

    private sealed class Spots : NamedVectorList<Spot, Vector2>
    {
        public override Vector3 ConvertVectorToVector3(Vector2 vector) => new(vector, 0);

        public override Vector2 ConvertVector3ToVector(Vector3 vector) => vector.XY;

        protected override Spot SnapVector(Spot container, int snapPrecision)
        {
            container.SnapVector(snapPrecision);
            return container;
        }

        /// <summary>
        /// Returns a new entry instead of changing the old one, so the name has to be carried over
        /// for later lookups.
        /// </summary>
        protected override Spot MoveVector(Spot container, Vector3 delta) =>
            new() { Name = container.Name, Vector = container.Vector + ConvertVector3ToVector(delta) };
    }
}
