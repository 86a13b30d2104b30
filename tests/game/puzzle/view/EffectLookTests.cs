namespace Mossgate.Tests;

/// <summary>Particles copied from stamps look as they do when each is scaled, turned and tinted as it is drawn.</summary>
public sealed class EffectLookTests : IDisposable
{
    // Pixels on a side of the squares that are compared, at the reference height.
    private const int SquareAt720 = 16;

    // A tenth of the way from black to white, in any channel, in a square's mean.
    private const float Threshold = 0.1f;

    private readonly HeadlessStage _stage = new();

    public void Dispose()
    {
        ParticleSystem.DrawsFromStamps = true;
        _stage.Dispose();
    }

    [Theory]
    [InlineData(720, 0.12f)]
    [InlineData(720, 0.3f)]
    [InlineData(1440, 0.2f)]
    public void A_combo_of_every_effect_looks_the_same_from_stamps(int height, float seconds)
    {
        Screen.Resize(height * 16 / 9, height);
        _stage.Add(
            new Camera { Size = 3.6f, Background = Palette.Sea.Dark }.On(
                new Node("Camera") { Position = new(0, 0, -10) }
            )
        );
        var effects = new List<ParticleSystem>
        {
            At(BoardParticles.RocketVolley(), 0, 0),
            At(BoardParticles.Explosion(3), -2.2f, -1.2f),
            At(BoardParticles.Twinkle(), 2.2f, 1.5f),
            At(BoardParticles.Splash(), -2.5f, 1.6f),
            At(BoardParticles.Marked(), 2.6f, -1.6f),
        };
        Color[] tints = [Color.Hex(0xFF6A5E), Color.Hex(0x74D44E), Color.Hex(0x4AB6FF), Color.White];
        for (var i = 0; i < 12; i++)
        {
            var debris = At(BoardParticles.Debris(), -3 + i * 0.55f, i % 2 == 0 ? -2.6f : 2.6f);
            debris.Get<TileDebris>()!.Emitter.Color = tints[i % tints.Length];
            effects.Add(debris);
        }
        effects.ForEach(effect => effect.Play());
        _stage.Run(seconds);

        var (stamped, exact) = (Draw(stamps: true), Draw(stamps: false));

        var (changed, covered) = Compare(stamped, exact);
        // Half a pixel of place and a few degrees of turn show along edges only, in a few squares.
        Assert.True(
            covered > 0.05f && changed < 0.05f,
            $"{changed:P2} of what the effects cover ({covered:P1} of the screen) differs from the exact drawing."
        );
    }

    private ParticleSystem At(ParticleSystem effect, float x, float y)
    {
        effect.Node.Position = new(x, y, 0);
        _stage.Add(effect.Node);
        return effect;
    }

    private static Color[,] Draw(bool stamps)
    {
        ParticleSystem.DrawsFromStamps = stamps;
        using var picture = RenderTarget.InMemory(Screen.Width, Screen.Height);
        GameLoop.DrawSettled(picture);
        var pixels = new Color[Screen.Width, Screen.Height];
        for (var x = 0; x < Screen.Width; x++)
        {
            for (var y = 0; y < Screen.Height; y++)
                pixels[x, y] = picture.PixelAt(x, y);
        }
        return pixels;
    }

    /// <summary>
    /// Of the squares of the screen that the effects reach, the share whose colour differs visibly. A square at a time,
    /// since a stamp may lie half a pixel off and a turn of a few degrees from the particle that it stands for.
    /// </summary>
    private static (float Changed, float Covered) Compare(Color[,] stamped, Color[,] exact)
    {
        var square = SquareAt720 * Screen.Height / Screen.ReferenceHeight;
        var (changed, covered, squares) = (0, 0, 0);
        for (var x = 0; x + square <= stamped.GetLength(0); x += square)
        {
            for (var y = 0; y + square <= stamped.GetLength(1); y += square, squares++)
            {
                var (a, b) = (Mean(stamped, x, y, square), Mean(exact, x, y, square));
                if (Distance(b, Palette.Sea.Dark) < 0.02f)
                    continue;
                covered++;
                if (Distance(a, b) > Threshold)
                    changed++;
            }
        }
        return ((float)changed / covered, (float)covered / squares);
    }

    private static Vector3 Mean(Color[,] pixels, int left, int top, int square)
    {
        var sum = Vector3.Zero;
        for (var x = left; x < left + square; x++)
        {
            for (var y = top; y < top + square; y++)
                sum += new Vector3(pixels[x, y].R, pixels[x, y].G, pixels[x, y].B);
        }
        return sum / (square * square);
    }

    private static float Distance(Vector3 a, Vector3 b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)), MathF.Abs(a.Z - b.Z));

    private static float Distance(Vector3 a, Color b) => Distance(a, new Vector3(b.R, b.G, b.B));
}
