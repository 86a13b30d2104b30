/*
 * Averages the frame rate over spans of about half a second and shows it in a coloured label.
 * OnStart finds and styles the label; OnUpdate then adds up frames and unscaled time, and writes
 * the result whenever the span has passed.
 */
using System.Globalization;

namespace KVT;

/// <summary>A developer's read-out of the frame rate, in the first label below it.</summary>
public sealed class FPSCounter : Component
{
    private const float UpdateFpsInterval = 0.5f;

    private Label? _label;
    private float _timer;
    private float _deltaTime;
    private int _frameCount;

    /// <summary>Where a development build would put a counter on screen; the released game shows none.</summary>
    public static void Create() { }

    public static Color GetColorForFPS(int fps) =>
        fps switch
        {
            < 15 => new(1, 0, 0),
            < 30 => new(1, 0.64705884f, 0),
            < 45 => new(1, 0.92156863f, 0.015686275f),
            _ => new(0, 1, 0),
        };

    protected override void OnStart()
    {
        _label = GetInChildren<Label>();
        if (_label is not null)
        {
            (_label.FontStyle, _label.FontSize, _label.Color) = (FontStyle.Bold, 30, new(0, 1, 0));
            _label.Anchored(Align.UpperLeft);
        }
        if (GetInChildren<TextShadow>() is { } shadow)
            (shadow.Color, shadow.Offset) = (Color.Black, new(1, -1));
    }

    protected override void OnUpdate()
    {
        _deltaTime += Frame.UnscaledDelta;
        _timer += Frame.UnscaledDelta;
        _frameCount++;
        if (_timer <= UpdateFpsInterval || _label is null)
            return;

        // 31 frames in 0.51 seconds give 60.8, shown as 60. The 0.01 seconds past the interval
        // stay in _timer to keep the rhythm, while the sum and the count begin again at zero.
        var fps = Maths.FloorToInt(_frameCount / _deltaTime);
        _label.Text = fps.ToString(CultureInfo.InvariantCulture);
        _label.Color = GetColorForFPS(fps);
        (_timer, _deltaTime, _frameCount) = (_timer % UpdateFpsInterval, 0, 0);
    }
}
