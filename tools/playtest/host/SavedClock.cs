using System.Globalization;

namespace Mossgate.Playtest;

/// <summary>Carries the virtual clock from one launch to the next on the same data folder, even past a kill.</summary>
public sealed class SavedClock
{
    /// <summary>A fixed start makes runs repeat; any date would do.</summary>
    private static readonly DateTime FirstLaunch = new(2030, 6, 3, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The saved time is ahead by up to this much, so that the clock never runs backwards.</summary>
    private static readonly TimeSpan Lead = TimeSpan.FromSeconds(30);

    private readonly string _path;
    private DateTime _saved;

    public SavedClock(string dataFolder)
    {
        _path = Path.Combine(dataFolder, "playtest-clock.txt");
        string? text;
        try
        {
            text = OrdinaryFile.ReadAllText(_path, maxBytes: 1 << 10);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            text = null;
        }
        Start = _saved = DateTime.TryParse(
            text,
            CultureInfo.InvariantCulture,
            DateTimeStyles.RoundtripKind,
            out var time
        )
            ? time
            : FirstLaunch;
    }

    public DateTime Start { get; }

    public void KeepUp()
    {
        if (Clock.UtcNow >= _saved)
            Write(Clock.UtcNow + Lead);
    }

    public void Save() => Write(Clock.UtcNow);

    private void Write(DateTime time)
    {
        _saved = time;
        try
        {
            AtomicFile.WriteAllText(_path, time.ToString("O"));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A full or locked disk is for the game to meet; the next launch then starts a little earlier.
            Console.Error.WriteLine($"The playtest clock could not be kept: {failure.Message}");
        }
    }
}
