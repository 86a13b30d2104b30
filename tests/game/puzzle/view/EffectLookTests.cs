namespace Mossgate.Tests;

/// <summary>
/// The board's effects look as they do drawn the plain way: particles copied from stamps as when each is scaled, turned
/// and tinted as it is drawn, and tiles that burst from one copy of an effect as when each bursts from its own.
/// </summary>
public sealed class EffectLookTests : IDisposable
{
    // Pixels on a side of the squares that are compared, at the reference height.
    private const int SquareAt720 = 16;

    // A tenth of the way from black to white, in any channel, in a square's mean.
    private const float Threshold = 0.1f;

    private HeadlessStage? _plainStage;

    // Made when first asked for: a level brings a stage of its own.
    private HeadlessStage Stage => _plainStage ??= new();

    public void Dispose()
    {
        ParticleSystem.DrawsFromStamps = true;
        TileDebris.SharesCopies = true;
        _plainStage?.Dispose();
    }

    /// <summary>
    /// The gallery's combos, each in a level of its own, at the moment its page shows, look as they did when each tile
    /// threw a copy of the effect of its own and each particle was scaled, turned and tinted as it was drawn.
    /// </summary>
    [Theory]
    [InlineData("> .", 0.28f)]
    [InlineData("* >", 1.2f)]
    [InlineData("* *", 1.2f)]
    [InlineData("@ >", 1.3f)]
    [InlineData("@ @", 1.55f)]
    public void A_combo_on_the_board_looks_as_it_did_drawn_the_plain_way(string pair, float seconds)
    {
        var shared = Combo(pair, seconds, shares: true, stamps: true);
        var apart = Combo(pair, seconds, shares: false, stamps: true);
        var plain = Combo(pair, seconds, shares: false, stamps: false);

        // Two tiles of one row may swap their order, which shows in a few pixels at most.
        var changed = Compare(shared, apart, Color.Clear).Changed;
        Assert.True(changed < 0.01f, $"{changed:P2} of the screen differs from a copy for each tile.");
        // Stamps lie half a pixel off and a few degrees of turn away, along edges only, and puffs of smoke stand upright:
        // two bombs' clouds show that in a few squares of a hundred.
        var unlike = Compare(shared, plain, Color.Clear).Changed;
        Assert.True(unlike < 0.04f, $"{unlike:P2} of the screen differs from the plain drawing.");
    }

    [Theory]
    [InlineData(720, 0.12f)]
    [InlineData(720, 0.3f)]
    [InlineData(1440, 0.2f)]
    public void A_combo_of_every_effect_looks_the_same_from_stamps(int height, float seconds)
    {
        Screen.Resize(height * 16 / 9, height);
        Stage.Add(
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
        Stage.Run(seconds);

        var (stamped, exact) = (Draw(stamps: true), Draw(stamps: false));

        var (changed, covered) = Compare(stamped, exact);
        // Half a pixel of place and a few degrees of turn show along edges only, in a few squares.
        Assert.True(
            covered > 0.05f && changed < 0.05f,
            $"{changed:P2} of what the effects cover ({covered:P1} of the screen) differs from the exact drawing."
        );
    }

    private static Color[,] Combo(string pair, float seconds, bool shares, bool stamps)
    {
        TileDebris.SharesCopies = shares;
        ParticleSystem.Reseed(30);
        const string row = ". . . . . . . . .\n  ";
        using var level = new LevelOnScreen().Open(
            LevelFile.Parse(
                "gallery",
                $"moves: 30\ngoals: {{ coral: 400, sea: 400 }}\ncolors: [coral, sun, leaf, sea, plum]\nboard: |\n  "
                    + $"{row}{row}{row}. . . . g g . . .\n  . . . b {pair} b . .\n  . . . . y y . . .\n  {row}{row}"
            )
        );
        level.Press(4, 3);
        level.Stage.Run(seconds);
        return Draw(stamps);
    }

    private ParticleSystem At(ParticleSystem effect, float x, float y)
    {
        effect.Node.Position = new(x, y, 0);
        Stage.Add(effect.Node);
        return effect;
    }

    private static Color[,] Draw(bool stamps)
    {
        ParticleSystem.DrawsFromStamps = stamps;
        using var picture = RenderTarget.InMemory(Screen.Width, Screen.Height);
        GameLoop.DrawSettled(picture);
        return picture.AllPixels();
    }

    /// <summary>
    /// Of the squares of the screen that the effects reach, the share whose colour differs visibly. A square at a time,
    /// since a stamp may lie half a pixel off and a turn of a few degrees from the particle that it stands for.
    /// </summary>
    /// <param name="background">What the effects are drawn over, which squares of that colour alone show.</param>
    private static (float Changed, float Covered) Compare(Color[,] stamped, Color[,] exact, Color? background = null)
    {
        var bare = background ?? Palette.Sea.Dark;
        var square = SquareAt720 * Screen.Height / Screen.ReferenceHeight;
        var (changed, covered, squares) = (0, 0, 0);
        for (var x = 0; x + square <= stamped.GetLength(0); x += square)
        {
            for (var y = 0; y + square <= stamped.GetLength(1); y += square, squares++)
            {
                var (a, b) = (Mean(stamped, x, y, square), Mean(exact, x, y, square));
                if (Distance(b, bare) < 0.02f)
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
