/*
 * Turns a figure made of a head, a face patch and a tail in front of a camera, and tells from the
 * strongest colour channel of one pixel which part is visible there.
 */
namespace Mossgate.Engine.Tests;

public sealed class FigureTests : StageTest
{
    [Fact]
    public void A_turning_figure_shows_its_face_only_to_the_front_and_hides_what_is_behind_it()
    {
        var root = new Bone("Root", default);
        // The face points along +Z and the tail sits at -35 with radius 10, so it reaches from 25
        // to 45 and sticks out behind the head's radius of 30.
        root.Add(
            new FigurePart(new(1, 0, 0), new(default, new(30))) { Patches = [new(new(0, 1, 0), Vector3.UnitZ, 30)] },
            new FigurePart(new(0, 0, 1), new(new(0, 0, -35), new(10)))
        );
        var figure = new Figure { Skeleton = root };
        var slot = new Node("Slot", new Node("Model", figure));
        Stage.Add(new Node("World", new Camera { Size = 360 }, new FigureRenderer { Source = slot, Pitch = 0 }, slot));

        // The face is green, the head red and the tail blue.
        Assert.Equal("green", HueAt(yaw: 180, x: 0));
        Assert.Equal("blue", HueAt(yaw: 0, x: 0));
        Assert.Equal("red", HueAt(yaw: 90, x: 0));
        Assert.Equal("green", HueAt(yaw: 120, x: 24));
        // At yaw 45 the face is on this side but turned away, and the tail is on the other side,
        // so the head hides the one and is not covered by the other.
        Assert.Equal("red", HueAt(yaw: 45, x: 24));

        string HueAt(float yaw, int x)
        {
            figure.Yaw = yaw;
            Stage.Step();
            using var picture = RenderTarget.InMemory(Screen.Width, Screen.Height);
            GameLoop.Draw(picture);
            var color = picture.PixelAt(640 + x, 360);
            // Tuples compare by their first item, so the strongest channel wins and shading does
            // not matter.
            return new[] { (color.R, "red"), (color.G, "green"), (color.B, "blue") }.Max().Item2;
        }
    }
}
