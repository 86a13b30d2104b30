namespace Mossgate.Playtest;

/// <summary>Ends a sitting after any frame at all, whatever the player is in the middle of.</summary>
public sealed class Interruptions : IDisposable
{
    /// <summary>Every launch repeats the start-up and every cut repeats a level, so these are cut more seldom.</summary>
    private const float ElsewhereShare = 0.08f;

    private readonly Driver _driver;
    private readonly Random _dice;
    private readonly float _meanSeconds;

    public Interruptions(Driver driver, Random dice, float meanSeconds)
    {
        (_driver, _dice, _meanSeconds) = (driver, dice, meanSeconds);
        driver.FrameEnded += OnFrameEnded;
    }

    /// <summary>The time of the frames so far, without the jumps of the clock.</summary>
    public TimeSpan Played { get; private set; }

    public void Dispose() => _driver.FrameEnded -= OnFrameEnded;

    private void OnFrameEnded(TimeSpan _)
    {
        var seconds = 1.0 / Frame.TargetRate;
        Played += TimeSpan.FromSeconds(seconds);
        var share = Scenes.Active?.Name is Constants.SCENE_GAME or Constants.SCENE_INTRO ? 1 : ElsewhereShare;
        if (_dice.NextDouble() < share * seconds / _meanSeconds)
            throw new InterruptedException();
    }
}

/// <summary>The sitting is over.</summary>
public sealed class InterruptedException : Exception;
