/*
 * Draws a red backdrop on a still layer and a green tile above it, changes them between frames and
 * reads single pixels back. The constructor builds the same scene for each test, and Frames steps
 * and draws it into a target that the test owns. Several frames in a row let the kept picture come
 * into use; a single frame after a change shows whether it was renewed in time.
 */
namespace Mossgate.Engine.Tests;

/// <summary>A camera keeps its still layers as one picture, which never shows them as they were.</summary>
public sealed class StillLayerTests : StageTest
{
    /// <summary>
    /// The backdrop's sorting layer of -1 lies below this limit, while the tile's default layer
    /// does not, so only the backdrop belongs to the still picture.
    /// </summary>
    private readonly Camera _camera = new()
    {
        Size = 360,
        Background = Color.Black,
        StillBelow = 0,
    };
    private readonly SpriteRenderer _backdrop = new()
    {
        Sprite = Sprite.White,
        SortingLayer = -1,
        Color = Color.Red,
    };
    private readonly SpriteRenderer _tile = new() { Sprite = Sprite.White, Color = Color.Green };

    public StillLayerTests()
    {
        // Centred on (640, 360) and reaching 360 up and down, the camera maps a world unit to a
        // pixel at a height of 720, so positions can be read as pixels.
        Stage.Add(_camera.On(new Node("Camera") { Position = new(640, 360, -10) }));
        Stage.Add(new Node("Backdrop", _backdrop) { Position = new(200, 200, 0), LocalScale = new(100, 100) });
        Stage.Add(new Node("Tile", _tile) { Position = new(1000, 500, 0), LocalScale = new(50, 50) });
    }

    [Fact]
    public void What_changes_in_a_still_layer_shows_in_the_next_frame_and_what_moves_above_it_in_every_frame()
    {
        using var screen = RenderTarget.InMemory(Screen.Width, Screen.Height);
        Frames(screen, 4);
        Assert.Equal(
            (Color.Red, Color.Green, Color.Black),
            (At(screen, 200, 200), At(screen, 1000, 500), At(screen, 640, 360))
        );

        _backdrop.Node.Position = new(640, 360, 0);
        _tile.Node.Position = new(200, 200, 0);
        // Just one frame is drawn: a stale picture of the backdrop would leave the middle black.
        Frames(screen, 1);
        Assert.Equal((Color.Green, Color.Red), (At(screen, 200, 200), At(screen, 640, 360)));

        Frames(screen, 3);
        _backdrop.Color = Color.White;
        Frames(screen, 1);
        Assert.Equal((Color.White, Color.Black), (At(screen, 640, 360), At(screen, 1000, 500)));

        _backdrop.Node.Active = false;
        Frames(screen, 1);
        Assert.Equal(Color.Black, At(screen, 640, 360));
    }

    [Fact]
    public void A_larger_screen_gets_a_picture_of_its_own_size()
    {
        using (var small = RenderTarget.InMemory(Screen.Width, Screen.Height))
            Frames(small, 3);
        Screen.Resize(1920, 1080);
        using var large = RenderTarget.InMemory(1920, 1080);

        Frames(large, 3);

        // The scale is now 1.5, so the backdrop spans 225 to 375 and covers 300. In a picture kept
        // at the old size it would end at 250.
        Assert.Equal((Color.Red, Color.Black), (At(large, 300, 300), At(large, 1800, 1000)));
    }

    private void Frames(RenderTarget screen, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Stage.Step();
            GameLoop.Draw(screen);
        }
    }

    /// <summary>
    /// Alpha is set to 1 so that only the colour channels are compared.
    /// </summary>
    private static Color At(RenderTarget screen, int x, int y) => screen.PixelAt(x, y).WithAlpha(1);
}
