/*
 * Draws red text on a node at the world's origin, in the middle of the picture, and checks on
 * which side of the node it appears for each alignment.
 */
namespace Mossgate.Engine.Tests;

public sealed class TextMeshTests : StageTest
{
    [Theory]
    [InlineData(TextAlignment.Left, false, true)]
    [InlineData(TextAlignment.Center, true, true)]
    [InlineData(TextAlignment.Right, true, false)]
    public void A_text_in_the_world_stands_on_its_node_by_its_side(TextAlignment side, bool inkOnLeft, bool inkOnRight)
    {
        var text = new TextMesh
        {
            Text = "MMMM",
            FontSize = 40,
            Color = new(1, 0, 0),
            Alignment = side,
        };
        Stage.Add(new Node("World", new Camera { Size = 360, Background = Color.Black }, text));
        Stage.Step();

        using var picture = RenderTarget.InMemory(Screen.Width, Screen.Height);
        GameLoop.Draw(picture);

        Assert.Equal((inkOnLeft, inkOnRight), (HasInk(from: 570), HasInk(from: 650)));

        // Looks at 60 pixels of the middle row: 570 to 629 left of the node, 650 to 709 right of
        // it.
        bool HasInk(int from) => Enumerable.Range(from, 60).Any(x => picture.PixelAt(x, 360).R > 0.9f);
    }
}
