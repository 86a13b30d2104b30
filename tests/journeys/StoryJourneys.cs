/*
 * Plays the opening of the story and checks it in two ways: by the pixels of screenshots at
 * several window shapes, and by the texts a new player meets over four launches. The picture tests
 * play a script that ends with a shot, then decode the PNG from the install's shots folder. AreaOf
 * links the two kinds of output, turning a line of the printed tree into the rectangle of pixels
 * to look at.
 */
using SkiaSharp;

namespace Mossgate.Journeys;

public sealed class StoryJourneys : IDisposable
{
    /// <summary>
    /// For launches after the first on an install: it has no Accept step, and would stop at the
    /// consent question on a fresh one. The blank line at the end lets further steps follow
    /// directly.
    /// </summary>
    private const string ToTheIsland = """
        until Welcome
        tap Play
        until Game

        """;

    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_intro_fills_the_window_between_its_bars_at_every_shape(int width, int height)
    {
        _install.Play(
            "until Accept\ntap Accept\nuntil Welcome\ntap Play\nuntil TapToContinue\nwait 1\nshot intro",
            "--size",
            $"{width}x{height}"
        );

        using var shot = SKBitmap.Decode(_install.PathOf("shots/intro.png"));
        // The points sampled below follow the window's size. At 1024x768 they are (3, 384), (1020,
        // 384) and (512, 88), the last from 768 * 23 / 200 in whole numbers.
        var night = new SKColor(0x23, 0x1A, 0x3F);
        // Beside the picture on a wide screen, and between it and the top bar on a narrow one.
        (int X, int Y)[] edges = [(3, height / 2), (width - 4, height / 2), (width / 2, height * 23 / 200)];
        foreach (var (x, y) in edges)
        {
            var color = shot.GetPixel(x, y);
            // The differences of the three channels are added up, so the bare night colour gives
            // 0. A pixel must differ by more than 40 in all, which keeps a slightly altered night
            // from passing as picture.
            var distance =
                Math.Abs(color.Red - night.Red)
                + Math.Abs(color.Green - night.Green)
                + Math.Abs(color.Blue - night.Blue);
            Assert.True(distance > 40, $"At {x},{y} the intro shows the night behind it: {color}.");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_first_tutorial_step_darkens_all_but_its_button(int width, int height)
    {
        // The shot and the tree come from the same moment, so the button's place in the tree fits
        // the picture. The wait before them gives the darkening time to finish.
        var launch = _install.Play(
            """
            until Accept
            tap Accept
            until Welcome
            tap Play
            until TapToContinue
            tap Skip
            see You came!
            tap Skip
            see Every job on Mossgate
            wait 3
            shot tutorial
            tree
            """,
            "--size",
            $"{width}x{height}"
        );

        using var shot = SKBitmap.Decode(_install.PathOf("shots/tutorial.png"));
        // The blue of an undimmed button's face shines through nowhere on the button beside the one to press.
        var tasks = AreaOf(launch.Output, "Tasks");
        // The largest blue value of the whole button counts, so a single pixel at 215 or above
        // fails the test.
        var brightest = (
            from x in Enumerable.Range(tasks.Left, tasks.Width)
            from y in Enumerable.Range(tasks.Top, tasks.Height)
            select shot.GetPixel(x, y).Blue
        ).Max();
        Assert.True(brightest < 215, $"The Tasks button is not dimmed: its blue reaches {brightest}.");
    }

    /// <summary>
    /// A tree line with "Tasks [10 20 300x80]" gives a rectangle from (10, 20) to (310, 100). The
    /// first match is taken, and a name after a slash matches too. The name goes into the pattern
    /// unescaped, so it must hold no regex signs.
    /// </summary>
    private static SKRectI AreaOf(string tree, string name)
    {
        var area = System.Text.RegularExpressions.Regex.Match(tree, $@"\b{name} \[(\d+) (\d+) (\d+)x(\d+)\]");
        Assert.True(area.Success, $"{name} is not in the tree.");
        var (x, y, w, h) = (
            int.Parse(area.Groups[1].Value),
            int.Parse(area.Groups[2].Value),
            int.Parse(area.Groups[3].Value),
            int.Parse(area.Groups[4].Value)
        );
        return SKRectI.Create(x, y, w, h);
    }

    [Fact]
    public void A_new_player_is_led_from_the_intro_to_the_second_day_across_restarts()
    {
        // The launch closes while "You came!" is showing, so the next one must take up the talk
        // from there and not replay the intro.
        _install.Play(
            """
            until Accept
            tap Accept
            until Welcome
            tap Play
            see Once, every ship
            until TapToContinue
            tap 640 300
            see Then came the great storm
            tap Skip
            see You came!
            close
            """
        );
        // Closed before the message about the first star is dismissed; the next launch expects to
        // see it again.
        _install.Play(
            ToTheIsland
                + """
                talk
                see Every job on Mossgate
                tap Hud/Play
                tap PlayVovGamePopup/Play
                win
                collect
                see Your first star
                close
                """
        );
        // The stars are set by hand because the script plays no level after the first, yet has
        // more tasks to do.
        _install.Play(
            ToTheIsland
                + """
                see Your first star
                tap TutorialBlocker
                tap Tasks
                tap Do
                talk
                set stars 5
                tap Tasks
                tap Do
                talk
                see Keep at it
                tap TutorialBlocker
                tap Tasks
                tap Do
                tap Variant1
                tap Done
                talk
                close
                """
        );
        // Nothing is set by hand here: the remaining tasks rest on the stars and progress saved by
        // the launch before.
        _install.Play(
            ToTheIsland
                + """
                tap Tasks
                reward
                tap Do
                talk
                tap Tasks
                tap Do
                reward
                talk
                tap Tasks
                tap Do
                talk
                see Day 2
                talk
                see Make yourself at home
                tap TutorialBlocker
                until Hud/Play
                """
        );
    }
}
