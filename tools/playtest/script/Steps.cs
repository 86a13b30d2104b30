/*
 * Translates a line of a script into calls on the driver and the game. Run looks up the first word
 * in the table All and passes the rest on as Words, from which the step picks texts, numbers and
 * points by position. Steps with a condition to meet check it first and throw a PlaytestException,
 * which stops the script. Coordinates are turned over in Words.Point, because scripts count y from
 * the top and the game from the bottom.
 */
namespace Mossgate.Playtest;

/// <summary>The steps that a script can take. Points are pixels from the top left, as in a screenshot.</summary>
public static class Steps
{
    /// <summary>
    /// A new step needs only an entry here, since both the lookup and the usage text read this
    /// table. The second string is merely shown to the user: nothing checks a line against it, so
    /// the step itself must reject wrong arguments.
    /// </summary>
    private static readonly Step[] All =
    [
        new("tap", "NAME | X Y", Tap),
        new("click", "NAME", (driver, words) => driver.Click(words.Text)),
        new("doubleclick", "NAME", (driver, words) => driver.DoubleClick(words.Text)),
        new("drag", "X Y X Y | NAME X Y", Drag),
        new("hold", "X Y X Y", (driver, words) => driver.Carry(Reachable(words.Point(0)), words.Point(2))),
        new("wheel", "X Y N", (driver, words) => driver.Wheel(Reachable(words.Point(0)), (int)words.Number(2))),
        new(
            "pinch",
            "X Y X Y SPREAD",
            (driver, words) => driver.Pinch(Reachable(words.Point(0)), Reachable(words.Point(2)), words.Number(4))
        ),
        new("type", "TEXT", Type),
        new("key", "escape", PressKey),
        new("wait", "SECONDS", (driver, words) => driver.Wait(words.Number(0))),
        new("until", "NAME", (driver, words) => driver.Until(words.Text)),
        new("gone", "NAME", (driver, words) => driver.Until(() => driver.Find(words.Text) is null, "it to go", 30)),
        new("see", "TEXT", See),
        new("allow", "ERROR TEXT", (driver, words) => driver.Allow(words.Text)),
        new("minimise", "", Minimise),
        new("restore", "", Restore),
        new("resize", "WxH", Resize),
        new("clock", "+SECONDS", (driver, words) => driver.MoveClock(TimeSpan.FromSeconds(words.Number(0)))),
        new("level", "NAME", (driver, words) => driver.OpenLevel(words.Text)),
        new("cell", "COLUMN ROW", Cell),
        new("framed", "", (_, _) => LevelRoutes.ExpectFramed()),
        new("track", "", (driver, _) => BoardTrack.Begin(driver)),
        new("tracked", "", (_, _) => Console.WriteLine(BoardTrack.Report())),
        new("within", "NAME FRAME", (_, words) => ExpectWithin(words)),
        new("moves", "N", Moves),
        new("win", "", (driver, _) => driver.Win()),
        new("lose", "", (driver, _) => driver.Lose()),
        new("collect", "", (driver, _) => driver.CollectWin()),
        new("island", "", (driver, _) => driver.ReachQuietIsland()),
        new("skipto", "TASK", (driver, words) => driver.SkipToTask(words.Text)),
        new("picture", "NAME", (driver, words) => driver.UntilPicture(words.Text)),
        new("nopicture", "NAME", (_, words) => IslandRoutes.ExpectNoPicture(words.Text)),
        new("talk", "[SHOT]", (driver, words) => driver.ReadDialog(words.Text)),
        new("set", "CURRENCY N", (_, words) => EconomyRoutes.SetAmount(words.Currency(0), (long)words.Number(1))),
        new("has", "CURRENCY N", (_, words) => EconomyRoutes.ExpectAmount(words.Currency(0), (long)words.Number(1))),
        new("reward", "", (driver, _) => driver.TakeReward()),
        new("pending", "", (driver, _) => driver.TakePendingPurchases()),
        new("store", "kill|report|reload|twice|deferred|REASON", (_, words) => EconomyRoutes.RigStore(words.Text)),
        new("disk", "fails|works", (_, words) => SaveObstacle.Set(words.Text == "fails")),
        new("browser", "none|works", (driver, words) => driver.Shell.HasBrowser = words.Text != "none"),
        new("kill", "", (_, _) => EconomyRoutes.Kill()),
        new("fault", "error|exception", (_, words) => LogFault(words)),
        new(
            "break-services",
            "",
            (_, _) => Services.RemoteConfig = new FileRemoteConfig { StartFailure = new IOException("Disk full") }
        ),
        new(
            "tracking",
            "ANSWER",
            (_, words) =>
                Services.TrackingConsent = new ScriptedTrackingConsent(
                    Enum.Parse<TrackingStatus>(words.Text, ignoreCase: true)
                )
        ),
        new("live", "LINE", (driver, words) => driver.AddLiveSetting(words.Text)),
        new("server", "stop|start", (driver, words) => driver.RunOwnServer(words.Text == "start")),
        new("print", "TEXT", (_, words) => Console.WriteLine(words.Text)),
        new("shot", "NAME", (driver, words) => driver.Shot(words.Text)),
        new("tree", "", (_, _) => Console.Write(Sight.Tree())),
        new("close", "", Close),
    ];

    /// <summary>
    /// Trimming takes off the space left behind a step without arguments.
    /// </summary>
    public static string Usage => string.Join(", ", All.Select(step => $"{step.Name} {step.Arguments}".TrimEnd()));

    public static void Run(Driver driver, string line)
    {
        // The name ends at the first space and must match exactly, capitals included. From "wait
        // 2.5" come the name "wait" and the words "2.5", while a step without arguments gets an
        // empty text.
        var name = line.Split(' ')[0];
        var step =
            Array.Find(All, step => step.Name == name) ?? throw new PlaytestException($"The steps are: {Usage}.");
        step.Run(driver, new Words(line[name.Length..].Trim()));
    }

    private static void Tap(Driver driver, Words words)
    {
        // Exactly two words that are both numbers make a point, so "tap 120 300" taps a place.
        // Anything else is taken whole as a name, spaces included.
        if (words.Text.Split(' ') is [var x, var y] && float.TryParse(x, out _) && float.TryParse(y, out _))
            driver.TapAt(Reachable(words.Point(0)));
        else
            driver.Tap(words.Text);
    }

    // A step that cannot do what it says fails, as a tap on a covered button does: a script that went on would check
    // a game in which nothing happened.

    /// <summary>The point, if a finger put there would reach the game at all.</summary>
    private static Vector2 Reachable(Vector2 point)
    {
        // Checked first, so that input being off is not reported as an empty spot.
        if (PointerDispatcher.Current is null || App.IsPaused)
            throw new PlaytestException("Input is switched off.");
        // The message turns y back to the script's way of counting, so it shows the numbers that
        // were written there.
        if (PointerDispatcher.Raycast(point) is null)
            throw new PlaytestException($"Nothing takes taps at {point.X:0} {Screen.Height - point.Y:0}.");
        // Handing the point back lets a step wrap its argument in this check.
        return point;
    }

    private static void Cell(Driver driver, Words words)
    {
        var cell = new Vector2Int((int)words.Number(0), (int)words.Number(1));
        // Called only for its check, as the driver wants the cell and not the point. A cell that
        // is covered or out of reach fails here.
        Reachable(Camera.Main!.WorldToScreen(LevelRoutes.Board.WorldPositionOf(cell)));
        driver.TapCell(cell);
    }

    private static void Moves(Driver driver, Words words)
    {
        var moves = (int)words.Number(0);
        // The level has to be there before anyone can ask whether it is decided.
        driver.AwaitLevel();
        // Zero moves are let through even on a decided level, as they ask for nothing to be
        // played.
        if (moves > 0 && LevelRoutes.IsDecided)
            throw new PlaytestException("The level is over, so no move can be made.");
        driver.PlayLevel(moves);
    }

    private static void Type(Driver driver, Words words)
    {
        // Without a focused field there is nothing for the text to go into, and the script would
        // carry on as if it had been entered.
        if (TextInput.Focused is null)
            throw new PlaytestException("No text field has the focus: tap one first.");
        // A step fills just one line, so a line break or a backspace is written as a backslash and
        // a letter, and becomes the real character here.
        driver.Type(words.Text.Replace("\\n", "\n").Replace("\\b", "\b"));
    }

    private static void Minimise(Driver driver, Words words)
    {
        // Minimise and Restore have to alternate, and each refuses when the window is already as
        // it would leave it.
        if (App.IsPaused)
            throw new PlaytestException("The window is minimised already.");
        driver.Minimise();
    }

    private static void Restore(Driver driver, Words words)
    {
        if (!App.IsPaused)
            throw new PlaytestException("The window is not minimised.");
        driver.Restore();
    }

    private static void Close(Driver driver, Words words)
    {
        if (!driver.IsRunning)
            throw new PlaytestException("The game has quit already.");
        driver.Close();
    }

    /// <summary>Each shown node of the first name lies whole inside a shown node of the second, as a prompt in its frame.</summary>
    private static void ExpectWithin(Words words)
    {
        // The words are split at every single space, so neither name may contain one, and a
        // doubled space between them is refused as well.
        if (words.Text.Split(' ') is not [var name, var frame])
            throw new PlaytestException("within wants two names, such as Prompt Tip/Bubble.");
        // Areas are measured right afterwards, so changes of layout that are still pending have to
        // be carried out first.
        Canvas.ForceLayout();
        var frames = Sight.Named(frame).Select(Sight.AreaOf).ToList();
        var shown = Sight.Named(name).Select(Sight.AreaOf).ToList();
        // With no inner node the loop below would have nothing to object to, and the step would
        // pass without having checked anything.
        if (shown.Count == 0 || frames.Count == 0)
            throw new PlaytestException($"'{name}' or '{frame}' is not shown.");
        // One frame must hold the node by itself: lying partly in one and partly in another is not
        // enough.
        foreach (var inner in shown)
            if (!frames.Exists(outer => Holds(outer, inner)))
                throw new PlaytestException(
                    $"'{name}' at {inner} reaches beyond every '{frame}': {string.Join(", ", frames)}."
                );

        // Edges may touch: a node from 0 to 100 fits a frame from 0 to 100, but one that ends at
        // 101 does not.
        static bool Holds(Rect outer, Rect inner) =>
            inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
    }

    private static void Resize(Driver driver, Words words)
    {
        var sides = words.Text.Split('x');
        // "960x720" splits into 960 and 720. A capital X, a third side or a fraction is refused.
        if (sides is not [var width, var height] || !int.TryParse(width, out var x) || !int.TryParse(height, out var y))
            throw new PlaytestException("resize wants a width and a height, such as 960x720.");
        driver.Resize(new Vector2Int(x, y));
    }

    private static void Drag(Driver driver, Words words)
    {
        // Three words that do not start with a number are a name and a point, as in "drag Knob 300
        // 200", where the point begins at word 1. Otherwise four numbers are expected, with the
        // points at words 0 and 2.
        if (words.Text.Split(' ') is [var name, _, _] && !float.TryParse(name, out _))
            driver.Drag(name, words.Point(1));
        else
            driver.Drag(words.Point(0), words.Point(2));
    }

    private static void PressKey(Driver driver, Words words)
    {
        // Compared exactly, so a misspelt key fails and is not silently ignored.
        if (words.Text != "escape")
            throw new PlaytestException("The only key is escape.");
        driver.PressEscape();
    }

    /// <summary>
    /// Goes through the game's own log, so the fault takes the path of a real one. Only "exception"
    /// logs an exception, and other words log a plain error.
    /// </summary>
    private static void LogFault(Words words)
    {
        const string Message = "A rehearsed fault.";
        if (words.Text == "exception")
            Log.Exception(new InvalidOperationException(Message));
        else
            Log.Error(Message);
    }

    /// <summary>
    /// The labels are read anew each time Until asks, so text that appears later is found too. Part
    /// of a label is enough, but capitals must match.
    /// </summary>
    private static void See(Driver driver, Words words) =>
        driver.Until(
            // A text may hold invisible places where a line may break, as a long address does.
            () => Sight.Labels().Any(label => label.Text.Replace("\u200B", "").Contains(words.Text)),
            "that text",
            30
        );

    /// <summary>
    /// Name is what a line must begin with, Arguments serves the usage text alone, and Run does the
    /// work.
    /// </summary>
    private sealed record Step(string Name, string Arguments, Action<Driver, Words> Run);
}

/// <summary>What follows a step's name on its line.</summary>
public sealed record Words(string Text)
{
    /// <summary>
    /// Counts words from 0 and skips repeated spaces. A missing word is parsed as empty text, which
    /// throws the FormatException that the script runner reports with its line.
    /// </summary>
    public float Number(int index) =>
        float.Parse(Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(index) ?? "");

    /// <summary>
    /// In "Coins 50" the currency is word 0 and the amount is Number(1).
    /// </summary>
    public CurrencyType Currency(int index) =>
        EconomyRoutes.CurrencyNamed(Text.Split(' ').ElementAtOrDefault(index) ?? "");

    /// <summary>
    /// The index is that of x, and y is the word after it, so a second point starts at 2. At a
    /// screen height of 720, "100 50" becomes (100, 670).
    /// </summary>
    public Vector2 Point(int index) => new(Number(index), Screen.Height - Number(index + 1));
}
