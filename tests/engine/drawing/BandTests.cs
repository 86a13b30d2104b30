namespace Mossgate.Engine.Tests;

/// <summary>A busy frame, drawn in bands of the screen at once, looks as it does drawn on one canvas.</summary>
public sealed class BandTests : StageTest
{
    // A soft-edged, shaded piece: its edges and its gradient are what a band's clip could shift.
    private const string Piece = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#f93"/></linearGradient></defs>
          <ellipse cx="20" cy="10" rx="19" ry="9" fill="url(#g)" stroke="#333" stroke-width="1.5"/>
        </svg>
        """;

    // 1080 rows are not a whole number of bands on every machine, so the last one may be shorter than the rest.
    [Theory]
    [InlineData(720)]
    [InlineData(1080)]
    public void A_volley_drawn_in_bands_looks_as_drawn_on_one_canvas(int height)
    {
        Screen.Resize(height * 16 / 9, height);
        Stage.Add(
            new Camera { Size = 360, Background = Color.Hex(0x204060) }.On(
                new Node("Camera") { Position = new(640, 360, -10) }
            )
        );
        Stage.Add(
            new Node("Tile", new SpriteRenderer { Sprite = Sprite.White, Color = Color.Red })
            {
                Position = new(640, 360, 1),
                LocalScale = new(500, 300),
            }
        );
        var piece = Sprite.FromSvg("band-test/piece", Piece);
        ParticleSystem.Reseed(3);
        foreach (var at in (Vector3[])[new(300, 250, 0), new(640, 400, 0), new(1000, 500, 0)])
        {
            // Turned, tinted, of many sizes and half see-through: as a combo's debris and glows are drawn.
            Stage.Add(
                new Node(
                    "Debris",
                    new ParticleSystem
                    {
                        Sprites = [piece],
                        Colors = [Color.White, Color.Hex(0x74D44E), Color.Hex(0x4AB6FF)],
                        Burst = 80,
                        Duration = 0,
                        Speed = new(40, 260),
                        Size = new(30, 160),
                        Rotation = new(0, 360),
                        Spin = new(-180, 180),
                        Lifetime = 2,
                        AlphaOverLife = Curve.Linear(0, 1, 1, 0.3f),
                    }
                )
                {
                    Position = at,
                }
            );
        }
        Stage.Run(0.3f);

        var before = Bands.FramesBanded;
        var banded = DrawScreen();
        Color[,] whole;
        try
        {
            Bands.AreUsed = false;
            whole = DrawScreen();
        }
        finally
        {
            Bands.AreUsed = true;
        }

        Assert.True(Bands.FramesBanded > before, "The volley's frame was not drawn in bands.");
        var differing = 0;
        for (var x = 0; x < Screen.Width; x++)
        {
            for (var y = 0; y < Screen.Height; y++)
                differing += whole[x, y] == banded[x, y] ? 0 : 1;
        }
        Assert.Equal(0, differing);
    }
}
