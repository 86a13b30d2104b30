/*
 * Checks the positions and sizes that the layout components give their children, and the scale
 * factor of the canvas. Show puts a node on a canvas and steps the stage so that layout has run,
 * and LeftEdges then reads where each child ended up. The recycler and the carousel take their
 * cells from an ObjectPool and are started with Init after Show.
 */
using TRELL.AlertSystem.UI;

namespace Mossgate.Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_grid_centres_its_incomplete_last_row()
    {
        var grid = Show(Kit.Grid(3, 100, 100, Enumerable.Range(0, 5).Select(_ => new Node())).Spaced(0));
        // Five cells in three columns leave two for the last row. They take 200 of 300, so the row
        // starts at 50.
        Assert.Equal([0, 100, 200, 50, 150], LeftEdges(grid));
    }

    [Fact]
    public void A_grid_that_starts_on_the_right_keeps_its_last_row_inside()
    {
        var grid = Kit.Grid(3, 100, 100, Enumerable.Range(0, 5).Select(_ => new Node())).Spaced(0);
        // Set before Show, so the first layout already uses it. Cells run from right to left, and
        // the last row is still centred, at 150 and 50.
        grid.Require<KVTGridLayoutGroup>().StartCorner = Corner.UpperRight;
        Assert.Equal([200, 100, 0, 150, 50], LeftEdges(Show(grid)));
    }

    /// <summary>
    /// With a spacing of 10, two words of 100 take 210 and a third would need 320 of the 300
    /// available, so it wraps. A word of 400 gets a row of its own and is narrowed to fit. From
    /// right to left, the first word stands after the second, at 30 + 10 = 40.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 100f, 100, 100 }, new[] { 0f, 110, 0 })]
    [InlineData(false, new[] { 50f, 400, 50 }, new[] { 0f, 0, 0 })]
    [InlineData(true, new[] { 50f, 30 }, new[] { 40f, 0 })]
    public void A_flow_breaks_into_rows(bool rightToLeft, float[] widths, float[] expected)
    {
        var words = widths.Select(width => new Node(
            "Word",
            new LayoutElement { PreferredWidth = width, PreferredHeight = 20 }
        ));
        var flow = Show(
            Kit.Box(300, 200, new FlowLayoutGroup { Spacing = new(10), RightToLeft = rightToLeft }).With(words)
        );

        Assert.Equal(expected, LeftEdges(flow));
        Assert.All(flow.Children, word => Assert.InRange(word.Size.X, 1, 300));
    }

    [Fact]
    public void A_recycler_shows_the_items_at_its_scroll_position_with_the_same_few_cells()
    {
        var recycler = new RecyclerGridLayoutGroup { RecyclerChildCount = 6 };
        var grid = Show(new Node("Grid", recycler));
        // The callback must return a bool, and the null check turns the renaming into true.
        recycler.Init(100, Pool(), (cell, index) => cell.Named($"{index}") is not null);

        recycler.SetPosition(450);
        _stage.Step(2);

        Assert.Equal(["7", "8", "9", "10", "11", "12"], grid.Children.Select(cell => cell.Name));
        // A hundred items in two columns of 100 make 50 rows, hence 200 by 5000. Index 7 lies in
        // row 3, column 1, counted from zero, so its centre is at 150, -350.
        Assert.Equal(new(200, 5000), grid.Size);
        Assert.Equal(new(150, -350), grid.Children[0].AnchoredPosition);
    }

    [Fact]
    public void A_carousel_fills_from_the_right_and_drops_its_oldest_item()
    {
        var carousel = new HorizontalRotaryLayoutGroup();
        var row = Show(Kit.Box(300, 100, carousel));
        carousel.Init(Pool(), 2, (item, index) => item.Named($"{index}"));
        _stage.Step();
        Assert.Equal([100, 200], LeftEdges(row));

        carousel.Push((item, _) => item.Named("a"));
        carousel.Push((item, _) => item.Named("b"));
        // Gives both pushes time to slide in. The row has room for three items, so item 0 is
        // dropped.
        _stage.Run(2.5f);

        Assert.Equal(["1", "a", "b"], row.Children.Select(item => item.Name));
        Assert.Equal([0, 100, 200], LeftEdges(row));
    }

    [Fact]
    public void A_capped_box_stops_at_its_maximum_and_shrinks_again()
    {
        var wish = new LayoutElement { PreferredWidth = 50, PreferredHeight = 250 };
        var box = Show(
            new Node("Box", wish, new SizeFitter(), new ContentSizeFitterMaxSize { MaxWidth = 200, MaxHeight = 200 })
        );
        Assert.Equal(new(50, 200), box.Size);

        // The cap must not stick: once the wish falls below the maximum, the box follows it down.
        wish.PreferredHeight = 120;
        _stage.Step(2);
        Assert.Equal(new(50, 120), box.Size);
    }

    [Theory]
    [InlineData(1920, 1080, 420, 1.5f)]
    [InlineData(2048, 1536, 264, 1.9665f)]
    [InlineData(640, 360, 0, 0.48675f)]
    public void A_canvas_is_scaled_down_a_little_on_large_screens(int width, int height, float dpi, float expected) =>
        Assert.Equal(expected, new KVTCanvasScaler().FactorFor(new(width, height), dpi)!.Value, 0.0005f);

    /// <summary>
    /// Edges are relative to the parent and listed in child order, not from left to right. Rounding
    /// removes float noise.
    /// </summary>
    private static IEnumerable<float> LeftEdges(Node parent) =>
        parent.Children.Select(child => MathF.Round(child.WorldRect.XMin - parent.WorldRect.XMin));

    private ObjectPool Pool() => _stage.Add(new ObjectPool { Template = Template.Of(() => new Node()) });

    private Node Show(Node node)
    {
        _stage.Add(Kit.Canvas("Canvas", 0, node));
        _stage.Step(2);
        return node;
    }
}
