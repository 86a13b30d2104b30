using System.IO;

namespace KVT;

/// <summary>How the trusted clock last learned the time, from the least trusted to the most.</summary>
public enum TimestampSource
{
    Guess,
    Device,
    Server,
}

/// <summary>The time as the game believes it, which setting the system's clock does not move.</summary>
public static class AntiCheatDateTime
{
    public static event Action<TimestampSource>? LastConfirmedTimestampUpdateEvent;

    public static DateTime UtcNow => Running.UtcNow;
    public static DateTime Now => DateTime.SpecifyKind(UtcNow + Clock.UtcOffset, DateTimeKind.Local);
    public static float CurrentPlayTime => (float)Running.CurrentPlayTime;
    public static TimestampSource LastConfirmedTimestampSource => Running.Source;
    public static string SaveFilePath => Path.Combine(App.DataFolder, "progress.dat");

    /// <summary>Starts what counts a run's play time, once in each run of the engine; the scene's side hands it in.</summary>
    public static Func<IClockFocus>? StartFocus { get; set; }

    private static TrustedClock Running
    {
        get
        {
            if (field is null or { HasOutlivedItsRun: true })
            {
                var focus = App.IsPlaying ? StartFocus?.Invoke() : null;
                field = new TrustedClock(
                    SaveFilePath,
                    source => LastConfirmedTimestampUpdateEvent?.Invoke(source),
                    focus
                );
                field.RefreshTimestamp();
            }
            return field;
        }
    }

    public static void RefreshTimestamp() => Running.RefreshTimestamp();
}
