namespace KVT;

/// <summary>Adds the time spent in its scene to the game's statistics, a few seconds at a time.</summary>
public sealed class SecondsPlayedCounter : Component
{
    private const uint StepSeconds = 11;

    private GameStats? _gameStats;
    private Routine? _counting;

    /// <summary>The seconds counted since the last <see cref="Init"/>.</summary>
    public long SecondsPlayed { get; private set; }

    public void Init(GameStats gameStats)
    {
        _gameStats = gameStats;
        SecondsPlayed = 0;
        _counting ??= StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            yield return Wait.RealSeconds(StepSeconds);
            _gameStats?.AddSecondsPlayed(StepSeconds);
            SecondsPlayed += StepSeconds;
        }
    }
}
