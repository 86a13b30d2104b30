namespace Mossgate.Engine;

/// <summary>The time of the frame being run, in seconds.</summary>
public static class Frame
{
    public const float FixedDelta = 0.02f;

    /// <summary>A longer hitch slows the game down instead of making it jump.</summary>
    private const float LongestDelta = 1 / 3f;

    private static float _delta;

    public static float Delta => InFixedStep ? FixedDelta : _delta;
    public static float UnscaledDelta { get; private set; }
    public static float Time => (float)PreciseTime;
    public static float UnscaledTime => (float)PreciseUnscaledTime;

    /// <summary>Time since launch, which also runs while the window is minimised.</summary>
    public static float RealTime => (float)Clock.Running.TotalSeconds;

    public static int Count { get; private set; }
    public static float TimeScale { get; set; } = 1;

    /// <summary>Frames a second; the host keeps to it.</summary>
    public static int TargetRate
    {
        get;
        set => field = value > 0 ? value : 60;
    } = 60;

    internal static double PreciseTime { get; private set; }
    internal static double PreciseUnscaledTime { get; private set; }
    internal static bool InFixedStep { get; set; }

    internal static void Begin(float seconds)
    {
        Count++;
        UnscaledDelta = MathF.Min(seconds, LongestDelta);
        _delta = UnscaledDelta * TimeScale;
        PreciseTime += _delta;
        PreciseUnscaledTime += seconds;
    }

    internal static void Reset()
    {
        (Count, TimeScale, TargetRate) = (0, 1, 60);
        (_delta, UnscaledDelta, PreciseTime, PreciseUnscaledTime) = (0, 0, 0, 0);
    }
}
