using System.Diagnostics;

namespace Mossgate.Engine;

/// <summary>The system's time. Everything reads it here, so that a host without a window can move it.</summary>
public static class Clock
{
    private static long _startedAt = Stopwatch.GetTimestamp();
    private static DateTime? _virtualStart;
    private static TimeSpan _virtualRunning;

    public static bool IsVirtual => _virtualStart is not null;

    public static DateTime UtcNow => (_virtualStart + _virtualRunning ?? DateTime.UtcNow) + Shift;

    public static DateTime Now => UtcNow.ToLocalTime();

    public static TimeSpan UtcOffset => TimeZoneInfo.Local.GetUtcOffset(UtcNow);

    /// <summary>Time since launch, jumps included.</summary>
    public static TimeSpan Uptime => Running + Shift;

    /// <summary>How far the host has made the clock jump since launch.</summary>
    public static TimeSpan Shift { get; private set; }

    internal static TimeSpan Running => IsVirtual ? _virtualRunning : Stopwatch.GetElapsedTime(_startedAt);

    /// <summary>Lets time pass without any frame, as it does for a game left in the background.</summary>
    public static void Jump(TimeSpan by) => Shift += by;

    internal static void Advance(float seconds) => _virtualRunning += TimeSpan.FromSeconds(seconds);

    internal static void Reset(DateTime? virtualStart)
    {
        _startedAt = Stopwatch.GetTimestamp();
        _virtualStart = virtualStart;
        _virtualRunning = Shift = TimeSpan.Zero;
    }
}
