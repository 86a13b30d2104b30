/*
 * Loads a scene with one vector picture at several screen heights and compares how many pixels
 * were painted ahead.
 */
namespace Mossgate.Engine.Tests;

public sealed class PicturePreparationTests
{
    [Fact]
    public void A_larger_screen_paints_a_scene_s_pictures_ahead_with_no_more_pixels_than_the_reference_screen()
    {
        // A 1440 screen would paint four times as many, and its loading would last as much longer.
        Assert.All(
            (int[])[540, 1080, 1440, 2160],
            height => Assert.Equal(PaintedAhead(Math.Min(height, Screen.ReferenceHeight)), PaintedAhead(height))
        );
    }

    /// <summary>
    /// Every call builds a stage of its own, so no count or painted picture is carried over by that
    /// stage. The screen is resized before the load, because the pixel count is read for that size
    /// once loading is done.
    /// </summary>
    private static long PaintedAhead(int height)
    {
        using var stage = new HeadlessStage(preparePictures: true);
        Screen.Resize(height * Screen.ReferenceWidth / Screen.ReferenceHeight, height);
        var picture = Sprite.FromSvg(
            "disc",
            """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100"><circle cx="50" cy="50" r="40"/></svg>"""
        );
        Scenes.Register("Pictures", () => [new Node("Disc", new SpriteRenderer { Sprite = picture })]);

        var load = Scenes.Load("Pictures");
        stage.RunUntil(() => load.IsDone);
        return Scenes.PixelsPaintedAhead["Pictures"];
    }
}
