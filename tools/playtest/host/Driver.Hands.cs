namespace Mossgate.Playtest;

// What a player does with finger, wheel and keys; all of it goes through the real input path.
public sealed partial class Driver
{
    private TimeSpan _lastStamp;

    /// <summary>How long a person would wait for a button that is still sliding in.</summary>
    private const float TapPatience = 6;

    /// <summary>The visible node of that name, preferring one that can be tapped. "Popup/Close" names an ancestor too.</summary>
    public Node? Find(string name) => Sight.Named(name).OrderBy(Sight.CanTap).LastOrDefault();

    public bool CanTap(string name) => Sight.Named(name).Any(Sight.CanTap);

    /// <summary>
    /// Waits for a scene to be on show, or for a node to be visible and, if it is a control, within reach; then for it
    /// to have finished arriving, so that a shot shows it as a player sees it.
    /// </summary>
    public void Until(string name, float seconds = 90)
    {
        Until(
            () => IsInScene(name) || Sight.Named(name).Any(node => node.Get<Control>() is null || Sight.CanTap(node)),
            $"'{name}'",
            seconds
        );
        Settle(name);
    }

    /// <summary>How long a screen may take to slide and fade in; what still moves after that moves for good.</summary>
    private const float SettlePatience = 3;

    /// <summary>Waits until what is shown under that name, its parts included, neither moves nor fades any more.</summary>
    public void Settle(string name)
    {
        string? last = null;
        TryUntil(
            () =>
            {
                var named = Sight.Named(name).ToList();
                var now = string.Join(
                    ';',
                    Sight
                        .Shown()
                        .Where(node => named.Exists(node.IsUnder))
                        .Select(node => $"{Sight.AreaOf(node).Center}{Sight.Opacity(node):0.00}")
                );
                var isStill = now == last;
                last = now;
                return isStill;
            },
            SettlePatience
        );
    }

    public bool IsInScene(string name) => Scenes.Active?.Name == name && !Loader.IsLoading;

    public void Tap(string name) => Tap(() => Find(name), name);

    public void Tap(Node node) => Tap(() => node, node.Path);

    /// <param name="point">Screen pixels, y up.</param>
    public void TapAt(Vector2 point)
    {
        Touch(point, TouchPhase.Began);
        Touch(point, TouchPhase.Ended);
    }

    /// <summary>
    /// A quick click as a desktop window reports it: the pointer arrives, presses and lets go within one frame, and
    /// under a window manager the window reports the press and release a second time, 0.2 ms after.
    /// </summary>
    public void Click(string name) => ClickAt(Aim(() => Find(name), name), [0, 0.1, 0.3, 0.4]);

    /// <summary>Two quick clicks on one pixel, both within one long frame, as a hurried hand makes them.</summary>
    public void DoubleClick(string name) => ClickAt(Aim(() => Find(name), name), [0, 60, 150, 210]);

    /// <param name="milliseconds">When the press, release, press and release come, from now.</param>
    private void ClickAt(Vector2 point, double[] milliseconds)
    {
        if (!IsRunning)
            return;
        var now = Stamp();
        Input.ReportPointer(point);
        Input.ReportTouch(0, point, TouchPhase.Moved, now);
        TouchPhase[] phases = [TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended];
        for (var i = 0; i < phases.Length; i++)
            Input.ReportTouch(0, point, phases[i], _lastStamp = now + TimeSpan.FromMilliseconds(milliseconds[i]));
        Step();
    }

    /// <summary>The moment of a report: the clock's, and never before one already made.</summary>
    private TimeSpan Stamp() => _lastStamp = Clock.Uptime > _lastStamp ? Clock.Uptime : _lastStamp;

    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Hold(from, 0);
        Slide(from, to, frames);
    }

    /// <summary>Puts a finger down and leaves it there, for <see cref="Slide"/> to go on.</summary>
    public void Hold(Vector2 point, float seconds)
    {
        Touch(point, TouchPhase.Began);
        Wait(seconds);
    }

    /// <summary>Puts a finger down and moves it, and leaves it down there, for a look at what it carries.</summary>
    public void Carry(Vector2 from, Vector2 to, int frames = 12)
    {
        Hold(from, 0);
        for (var i = 1; i <= frames; i++)
            Touch(Vector2.Lerp(from, to, (float)i / frames), TouchPhase.Moved);
    }

    /// <summary>Moves the finger that is down, and lifts it.</summary>
    public void Slide(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
            Touch(Vector2.Lerp(from, to, (float)i / frames), TouchPhase.Moved);
        Touch(to, TouchPhase.Ended);
    }

    /// <summary>Moves two fingers apart, or together, about the point between them.</summary>
    /// <param name="spread">The fingers' distance at the end over that at the start: above 1 zooms in.</param>
    // Both fingers move, as a person's do: one that rests never counts as dragging, and so never joins the gesture.
    public void Pinch(Vector2 first, Vector2 second, float spread, int frames = 12)
    {
        var middle = (first + second) / 2;
        Touch(first, TouchPhase.Began);
        Touch(second, TouchPhase.Began, finger: 1);
        var (end0, end1) = (first, second);
        for (var i = 1; i <= frames && IsRunning; i++)
        {
            var scale = 1 + (spread - 1) * i / frames;
            (end0, end1) = (middle + (first - middle) * scale, middle + (second - middle) * scale);
            Input.ReportTouch(0, end0, TouchPhase.Moved, Stamp());
            Input.ReportTouch(1, end1, TouchPhase.Moved, Stamp());
            Step();
        }
        Touch(end0, TouchPhase.Ended);
        Touch(end1, TouchPhase.Ended, finger: 1);
    }

    public void Wheel(Vector2 point, int notches)
    {
        for (var i = 0; i < Math.Abs(notches) && IsRunning; i++)
        {
            Input.ReportPointer(point);
            Input.ReportWheel(Math.Sign(notches));
            Step();
        }
    }

    public void Type(string text)
    {
        Input.ReportTyping(text);
        Step();
    }

    public void PressEscape()
    {
        Input.ReportBack();
        Step();
    }

    private void Touch(Vector2 point, TouchPhase phase, int finger = 0)
    {
        if (!IsRunning)
            return;
        Input.ReportTouch(finger, point, phase, Stamp());
        Step();
    }

    /// <summary>Picks up what is shown under that name, as a decoration in the shop, and lets go of it there.</summary>
    public void Drag(string name, Vector2 to) => Drag(Aim(() => Find(name), name), to);

    private void Tap(Func<Node?> find, string name) => TapAt(Aim(find, name));

    /// <summary>Waits until the node is within reach and still, and gives its middle.</summary>
    private Vector2 Aim(Func<Node?> find, string name)
    {
        // A pulsing button never rests, but its middle does.
        Vector2? lastMiddle = null;
        var isReady = TryUntil(
            () =>
            {
                var (node, before) = (find(), lastMiddle);
                lastMiddle = node is null ? null : Sight.AreaOf(node).Center;
                if (node is not null && !Sight.CanTap(node))
                    ScrollTowards(node);
                return node is not null
                    && Sight.CanTap(node)
                    && before is { } middle
                    && Vector2.Distance(middle, lastMiddle!.Value) < 3;
            },
            TapPatience
        );
        if (!isReady)
            throw new PlaytestException($"Cannot tap '{name}': {Sight.WhyNotTappable(find())}.");
        return lastMiddle!.Value;
    }

    private static void ScrollTowards(Node node)
    {
        if (node.GetInParent<ScrollView>() is not { } list)
            return;
        var view = (list.Viewport ?? list.Node).ScreenRect;
        var offset = Sight.AreaOf(node).Center - view.Center;
        Input.ReportPointer(view.Center);
        Input.ReportWheel(Math.Sign(list.Vertical ? offset.Y : -offset.X));
    }
}
