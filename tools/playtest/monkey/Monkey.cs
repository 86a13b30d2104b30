namespace Mossgate.Playtest;

/// <summary>A player without a plan, who favours what can be tapped and seldom waits for anything to finish.</summary>
public sealed class Monkey(Driver driver, Random dice)
{
    /// <summary>A screen that this many steps have not changed is one that cannot be left.</summary>
    private const int StepsUntilTrapped = 1500;

    private const int TrailLength = 14;

    private static readonly string[] Phrases = ["hello", "ÄÖÜ ß", "<color=#f00>", "'; --", "../..", "\n", "\b\b", "🐚", "{0}"];
    private static readonly int[] Absences = [5, 90, 1900, 4 * 3600, 26 * 3600, 8 * 86400];

    private readonly Queue<string> _trail = [];
    private string _screen = "";
    private int _screenSince;

    public int Steps { get; private set; }

    public string Trail => string.Join('\n', _trail);

    public void Act()
    {
        Steps++;
        Note(
            dice.Next(1000) switch
            {
                < 680 => TapSomething(),
                < 800 => TapAnywhere(),
                < 880 => Drag(),
                < 905 => Wheel(),
                < 920 => Type(),
                < 928 => Escape(),
                < 936 => LeaveAndReturn(),
                < 939 => JumpClock(),
                _ => Rest(),
            }
        );
        driver.Wait(dice.Next(3) == 0 ? 0 : dice.NextSingle() * 0.4f);
    }

    private static bool IsTarget(Node node) =>
        node.Get<IPointerClickHandler>() is not null || node.Get<IPointerDownHandler>() is not null;

    private string TapSomething()
    {
        var targets = Sight.Shown().FindAll(IsTarget);
        WatchForTrap(targets);
        // Half the time the interface comes first, or a board's eighty tiles would crowd out its few buttons.
        var favourInterface = dice.Next(2) == 0;
        var target = targets.OrderBy(node => (favourInterface && !node.IsOnCanvas, dice.Next())).FirstOrDefault(Sight.CanTap);
        if (target is null)
            return Rest();

        var (path, middle) = (target.Path, Sight.AreaOf(target).Center);
        var times = dice.Next(8) == 0 ? 2 : 1;
        for (var i = 0; i < times; i++)
            driver.TapAt(middle);
        return $"tap {path} x{times}";
    }

    private string TapAnywhere()
    {
        var point = AnyPoint();
        var under = PointerDispatcher.Raycast(point)?.Path;
        driver.TapAt(point);
        return $"tap {point} on {under}";
    }

    private string Drag()
    {
        var (from, to) = (AnyPoint(), AnyPoint());
        var under = PointerDispatcher.Raycast(from)?.Path;
        driver.Drag(from, to, dice.Next(1, 14));
        return $"drag {from} {to} from {under}";
    }

    private string Wheel()
    {
        var notches = dice.Next(-4, 5);
        driver.Wheel(AnyPoint(), notches);
        return $"wheel {notches}";
    }

    private string Type()
    {
        driver.Type(Phrases[dice.Next(Phrases.Length)]);
        return "type";
    }

    private string Escape()
    {
        driver.PressEscape();
        return "key escape";
    }

    private string LeaveAndReturn()
    {
        driver.Minimise();
        var absence = JumpClock();
        driver.Step();
        driver.Restore();
        return $"minimise, {absence}, restore";
    }

    private string JumpClock()
    {
        var seconds = Absences[dice.Next(Absences.Length)];
        driver.MoveClock(TimeSpan.FromSeconds(seconds));
        return $"clock +{seconds}";
    }

    private string Rest()
    {
        driver.Wait(dice.NextSingle() * 2);
        return "wait";
    }

    private Vector2 AnyPoint() => Vector2.Round(new Vector2(dice.NextSingle(), dice.NextSingle()) * (Screen.Size - Vector2.One));

    private void WatchForTrap(List<Node> targets)
    {
        var screen = $"{Scenes.Active?.Name} with {string.Join(", ", targets.Where(node => node.IsOnCanvas).Select(node => node.Name))}";
        if (screen != _screen)
            (_screen, _screenSince) = (screen, Steps);
        else if (Steps - _screenSince > StepsUntilTrapped)
            throw new PlaytestException($"There is no way out of {screen}.");
    }

    private void Note(string action)
    {
        _trail.Enqueue($"  {Frame.UnscaledTime:0.00} s {action}");
        if (_trail.Count > TrailLength)
            _trail.Dequeue();
    }
}
