/*
 * Compares bursts thrown with BurstAt against emitters that were moved and played, and checks how
 * bursts are sorted by depth. Picture sets up three emitters from the same random seed, starts
 * them in the way it is given, and returns the pixels after a quarter of a second. The
 * constructor's camera makes one world unit one pixel, so places in the world can be read as
 * columns on screen.
 */
namespace Mossgate.Engine.Tests;

/// <summary>One emitter throws bursts from many places, each as a copy of it played there would.</summary>
public sealed class BurstTests : StageTest
{
    public BurstTests()
    {
        Stage.Add(
            new Camera { Size = 360, Background = Color.Black }.On(new Node("Camera") { Position = new(640, 360, -10) })
        );
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.05f, 300f)]
    public void A_burst_thrown_from_a_point_looks_as_a_copy_played_there(float delay, float gravity)
    {
        // Here the node itself moves to the place; in the second picture it stays where it is and
        // only the burst is given the place.
        var played = Picture(
            delay,
            gravity,
            (emitter, at) =>
            {
                emitter.Node.Position = at;
                emitter.Play();
            }
        );
        var thrown = Picture(delay, gravity, (emitter, at) => emitter.BurstAt(at));

        var differing = 0;
        for (var x = 0; x < Screen.Width; x++)
        {
            for (var y = 0; y < Screen.Height; y++)
                differing += played[x, y] == thrown[x, y] ? 0 : 1;
        }
        // Half a pixel of rounding, where the place is added in the world rather than by the node.
        Assert.InRange(differing, 0, 20);
        // Two empty pictures would agree as well, so this makes sure that particles were drawn.
        Assert.Contains(Color.White, played.Cast<Color>());
    }

    [Fact]
    public void Each_burst_stands_at_the_depth_of_the_place_it_came_from()
    {
        Stage.Add(
            new Node("Left", new SpriteRenderer { Sprite = Sprite.White, Color = Color.Red })
            {
                Position = new(300, 360, 0),
                LocalScale = new(100, 100),
            }
        );
        Stage.Add(
            new Node("Right", new SpriteRenderer { Sprite = Sprite.White, Color = Color.Red })
            {
                Position = new(900, 360, 0),
                LocalScale = new(100, 100),
            }
        );
        var emitter = Stage.Add(Emitter(0, 0));
        // With this on, one emitter's bursts can fall on both sides of the squares at depth 0. The
        // camera looks from z = -10, so a burst at z = 1 is behind them and one at -1 in front.
        emitter.DrawsByBurst = true;

        emitter.BurstAt(new(300, 360, 1));
        emitter.BurstAt(new(900, 360, -1));
        // After two steps a particle has moved at most 200 * 2 / 60, about 7 units, and is at
        // least 20 wide, so the burst still covers the pixel that is read.
        Stage.Step(2);

        using var screen = RenderTarget.InMemory(Screen.Width, Screen.Height);
        GameLoop.DrawSettled(screen);
        // Behind the left square, before the right one.
        Assert.Equal((Color.Red, Color.White), (screen.PixelAt(300, 360), screen.PixelAt(900, 360)));
    }

    private Color[,] Picture(float delay, float gravity, Action<ParticleSystem, Vector3> start)
    {
        // Both pictures must draw the same random numbers, so the seed is set anew before the
        // first emitter is made.
        ParticleSystem.Reseed(5);
        var emitters = new List<ParticleSystem>();
        foreach (var at in (Vector3[])[new(300, 200, 0), new(700, 500, 0), new(1000, 300, 0)])
        {
            var emitter = Stage.Add(Emitter(delay, gravity));
            start(emitter, at);
            emitters.Add(emitter);
        }
        // This is longer than the longest delay tested, 0.1 s, and shorter than the particles'
        // lifetime of 1 s, so the bursts are in view.
        Stage.Run(0.25f);
        var pixels = DrawScreen();
        // The emitters must go at once, or the first picture's particles would also show in the
        // second.
        emitters.ForEach(emitter => emitter.Node.DestroyNow());
        return pixels;
    }

    /// <summary>
    /// PlayOnEnable is off so that adding the emitter throws nothing; a burst comes only from the
    /// caller's Play or BurstAt.
    /// </summary>
    private static ParticleSystem Emitter(float delay, float gravity) =>
        new ParticleSystem
        {
            Burst = 6,
            Duration = 0,
            PlayOnEnable = false,
            StartDelay = delay,
            Gravity = gravity,
            Speed = new(50, 200),
            Size = new(20, 60),
            Rotation = new(0, 360),
            Spin = new(-90, 90),
            Lifetime = 1,
        }.Named("Emitter");
}
