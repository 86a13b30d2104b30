/*
 * Turns throws of the shared dice into input through the driver, and returns a line for the diary.
 * What a line says about the things under a point is read before the gesture, since the gesture
 * may change them. The number and order of throws matter, because another throw shifts all later
 * choices of the same seed.
 */
namespace Mossgate.Playtest;

// What the monkey does to the screen. Each gesture returns its line for the diary.
public sealed partial class Monkey
{
    private static readonly string[] Phrases =
    [
        "hello",
        "ÄÖÜ ß",
        "<color=#f00>",
        "'; --",
        "../..",
        "\n",
        "\b\b",
        "🐚",
        "{0}",
    ];

    private string Tap(Node? target)
    {
        if (target is null)
            return Rest();

        // Taken before the tap, which may remove the target or move it.
        var (name, middle) = (Aim.NameOf(target), Sight.AreaOf(target).Center);
        diary.CountTap(name);
        driver.TapAt(middle);
        if (target.Get<TextInput>() is not null)
            Type();
        if (!OneIn(6))
            return $"tap {name} {Vector2.Round(middle)}";

        // The second tap goes to the same point, whatever lies there by then.
        var gap = dice.NextSingle() * 0.2f;
        driver.Wait(gap);
        driver.TapAt(middle);
        return $"tap {name} {Vector2.Round(middle)}, again after {gap:0.00} s";
    }

    private string TapAnywhere()
    {
        var point = AnyPoint();
        var line = $"tap {Describe(point)}";
        driver.TapAt(point);
        return line;
    }

    private string Drag(Vector2 from)
    {
        var to = AnyPoint();
        var line = $"drag {Describe(from)} to {to}";
        // One drag in three holds still first, for less than a second.
        driver.Hold(from, OneIn(3) ? dice.NextSingle() : 0);
        // With the finger still down: a drag may outlive whatever it began on.
        if (OneIn(12))
            line += $", meanwhile {(OneIn(2) ? Escape() : LeaveAndReturn())}";
        driver.Slide(from, to, dice.Next(1, 14));
        return line;
    }

    private string Pinch()
    {
        var (first, second) = (AnyPoint(), AnyPoint());
        // The exponent runs from -1 to 1, so the spread lies between 0.5 and 2, and a throw of 0.5
        // gives 1.
        var spread = MathF.Pow(2, dice.NextSingle() * 2 - 1);
        var line = FormattableString.Invariant($"pinch {Describe(first)} and {Describe(second)} by {spread:0.00}");
        driver.Pinch(first, second, spread, dice.Next(2, 14));
        return line;
    }

    private string Wheel()
    {
        var notches = dice.Next(-4, 5);
        driver.Wheel(AnyPoint(), notches);
        return $"wheel {notches}";
    }

    private string Type()
    {
        // Tap comes here straight after its tap, which may have ended the game.
        if (driver.IsRunning)
            driver.Type(AnyOf(Phrases));
        return "type";
    }

    private string Escape()
    {
        driver.PressEscape();
        return "key escape";
    }

    private string Rest()
    {
        driver.Wait(dice.NextSingle());
        return "wait";
    }

    private string Linger()
    {
        driver.Wait(dice.Next(5, 35));
        return "wait long";
    }

    /// <summary>
    /// One is taken off the size so that rounding cannot leave the last pixel: at a width of 400
    /// the largest x is 399.
    /// </summary>
    private Vector2 AnyPoint() =>
        Vector2.Round(new Vector2(dice.NextSingle(), dice.NextSingle()) * (Screen.Size - Vector2.One));

    private static string Describe(Vector2 point) =>
        $"{Vector2.Round(point)} on {(PointerDispatcher.Raycast(point) is { } node ? Aim.NameOf(node) : "nothing")}";
}
