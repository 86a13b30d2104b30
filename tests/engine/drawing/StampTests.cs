namespace Mossgate.Engine.Tests;

/// <summary>A large particle that grows over its life needs a stamp at only a few of its sizes.</summary>
public sealed class StampTests : StageTest
{
    [Theory]
    [InlineData(1440, 1f)]
    [InlineData(2160, 0.8f)]
    public void A_large_particle_that_grows_is_stamped_at_few_sizes(int height, float side)
    {
        // Stretched four to one by its node, as a rocket's beam is: on a large screen thousands of pixels long.
        Screen.Resize(height * 16 / 9, height);
        Stage.Add(
            new Camera { Size = 1, Background = Color.Black }.On(new Node("Camera") { Position = new(0, 0, -10) })
        );
        var beam = new ParticleSystem
        {
            Sprites = [Sprite.White],
            Burst = 1,
            Size = side,
            Lifetime = 1,
            Duration = 0,
            SizeOverLife = Curve.Linear(0, 0.25f, 1, 1),
        };
        Stage.Add(new Node("Beam", beam) { LocalScale = new(4, 1) });
        using var screen = RenderTarget.InMemory(Screen.Width, Screen.Height);
        var before = Painter.StampsPainted;

        beam.Play();
        for (var frame = 0; frame < 50; frame++)
        {
            Stage.Step();
            GameLoop.Draw(screen);
        }

        // Two doublings of growth, on a ladder of four sizes to a doubling; twelve to a doubling would paint 24.
        Assert.InRange(Painter.StampsPainted - before, 1, 9);
    }
}
