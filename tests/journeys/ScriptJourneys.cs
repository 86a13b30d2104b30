/*
 * Runs play scripts that must fail, and checks that the launch exits with a code other than 0 and
 * names the failing step among its errors. Each row holds a script, the start of the message
 * expected of its last step, and a further reason to look for. TryPlay is used because it returns
 * the launch for its exit code and errors to be inspected.
 */
namespace Mossgate.Journeys;

public sealed class ScriptJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Theory]
    // The question that opens over a level covers the board as any popup does.
    [InlineData("level story-012\nkey escape\nwait 1\nmoves 3", "moves 3: Cannot tap the cell", "covers it")]
    [InlineData("level story-012\nkey escape\nwait 1\nwin", "win: Cannot tap the cell", "covers it")]
    [InlineData("level story-025\ncell 4 4", "cell 4 4: Nothing takes taps at", "")]
    [InlineData("level ONE-MOVE\nwin\nmoves 1", "moves 1: The level is over", "")]
    [InlineData("minimise\ntap 640 360", "tap 640 360: Input is switched off", "")]
    [InlineData("minimise\nminimise", "minimise: The window is minimised already", "")]
    [InlineData("restore", "restore: The window is not minimised", "")]
    [InlineData("type hello", "type hello: No text field has the focus", "")]
    [InlineData("close\nclose", "close: The game has quit already", "")]
    public void A_step_that_cannot_do_what_it_says_fails_the_script(string script, string failure, string reason)
    {
        var oneMove = _install.Level("moves: 1\ngoals: { coral: 2 }\ncolors: [sea]\nboard: |\n  r r b\n");

        // What Level returned for the written level takes the place of ONE-MOVE, so "level
        // ONE-MOVE" opens that level; scripts without the word run unchanged.
        var launch = _install.TryPlay(script.Replace("ONE-MOVE", oneMove));

        Assert.NotEqual(0, launch.ExitCode);
        Assert.Contains(failure, launch.Errors);
        Assert.Contains(reason, launch.Errors);
    }
}
