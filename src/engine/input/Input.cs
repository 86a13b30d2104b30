namespace Mossgate.Engine;

/// <summary>What the player did since the last frame. Positions are screen pixels, y up.</summary>
public static class Input
{
    private static readonly List<Touch> Current = [];
    private static readonly Queue<Touch> Reported = [];

    // Touches whose press was an echo, so that their release is one too.
    private static readonly HashSet<int> Echoes = [];
    private static float _wheel;
    private static int _backPresses;
    private static string _typed = "";

    public static IReadOnlyList<Touch> Touches => Current;
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Notches turned, positive away from the player.</summary>
    public static float Wheel { get; private set; }

    /// <summary>False for a press that a <see cref="BackKeyCatcher"/> has taken.</summary>
    public static bool BackPressed { get; private set; }
    public static bool AnyTouchBegan { get; private set; }

    /// <summary>Text typed, with '\b' for backspace and '\n' for enter.</summary>
    public static string Typed { get; private set; } = "";

    /// <summary>
    /// The longest that the window's second report of a click comes after the first. It came 0.2 ms after; no hand
    /// lets go and presses again within this.
    /// </summary>
    public static readonly TimeSpan EchoGap = TimeSpan.FromMilliseconds(5);

    /// <summary>For hosts: a touch has begun, moved or ended now.</summary>
    public static void ReportTouch(int id, Vector2 position, TouchPhase phase) =>
        ReportTouch(id, position, phase, Clock.Uptime);

    /// <summary>For hosts: a touch has begun, moved or ended at that moment of <see cref="Clock.Uptime"/>.</summary>
    public static void ReportTouch(int id, Vector2 position, TouchPhase phase, TimeSpan time)
    {
        var touch = new Touch(id, position, Vector2.Zero, phase, time);
        if (Echoes.Contains(id) && phase != TouchPhase.Began)
        {
            if (touch.IsOver)
                Echoes.Remove(id);
            return;
        }
        Echoes.Remove(id);
        if (IsEcho(touch))
        {
            Echoes.Add(id);
            return;
        }
        Reported.Enqueue(touch);
    }

    public static void ReportPointer(Vector2 position) => PointerPosition = position;

    /// <summary>
    /// Under a window manager that watches the clicks on its windows, the desktop window reports each click twice, a
    /// fraction of a millisecond apart, and the second press would land on whatever the first one opened. Such a press
    /// comes at the very spot before the game has even seen the release, and within <see cref="EchoGap"/> of it; a
    /// second click of a quick hand on the same pixel, in the same long frame, comes later than that.
    /// </summary>
    private static bool IsEcho(Touch press)
    {
        if (press.Phase != TouchPhase.Began)
            return false;
        foreach (var report in Reported)
        {
            if (
                report.Id == press.Id
                && report.Phase == TouchPhase.Ended
                && report.Position == press.Position
                && press.Time - report.Time <= EchoGap
            )
                return true;
        }
        return false;
    }

    public static void ReportWheel(float notches) => _wheel += notches;

    public static void ReportBack() => _backPresses++;

    public static void ReportTyping(string text) => _typed += text;

    internal static void BeginFrame()
    {
        // Fine wheels and touchpads turn by fractions, which add up until they make a notch.
        Wheel = MathF.Truncate(_wheel);
        _wheel -= Wheel;
        BackPressed = _backPresses > 0 && !BackKeyCatcher.TryCatch();
        _backPresses = Math.Max(_backPresses - 1, 0);
        (Typed, _typed, AnyTouchBegan) = (_typed, "", false);

        Current.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < Current.Count; i++)
            Current[i] = Current[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };
        while (Reported.TryPeek(out var report) && TryApply(report))
            Reported.Dequeue();
    }

    internal static void CancelTouches()
    {
        Reported.Clear();
        Echoes.Clear();
        Current.ForEach(touch => Reported.Enqueue(touch with { Phase = TouchPhase.Cancelled }));
    }

    internal static void Reset()
    {
        Current.Clear();
        Reported.Clear();
        Echoes.Clear();
        (_wheel, _backPresses, _typed) = (0, 0, "");
    }

    /// <summary>False when the report must wait for the next frame, so that no press or release goes unseen.</summary>
    private static bool TryApply(Touch report)
    {
        var index = Current.FindIndex(touch => touch.Id == report.Id);
        if (index < 0)
        {
            if (report.Phase != TouchPhase.Began)
                return true;
            Current.Add(report);
            AnyTouchBegan = true;
        }
        else
        {
            var touch = Current[index];
            if (touch.IsOver || touch.Phase == TouchPhase.Began || (report.IsOver && touch.Phase == TouchPhase.Moved))
                return false;
            var phase = report.IsOver ? report.Phase : TouchPhase.Moved;
            Current[index] = report with { Delta = touch.Delta + report.Position - touch.Position, Phase = phase };
        }
        PointerPosition = report.Position;
        return true;
    }
}
