namespace KVT;

/// <summary>
/// Keeps <see cref="Connection.State"/> true while a window whose words depend on it is open: such a window makes no
/// request of its own while the player reads it, so the server is asked on a short beat, which lengthens while
/// nothing changes and shortens again when something does. Of several windows open at once, one beat serves all.
/// </summary>
public sealed class ConnectionWatch : Component
{
    /// <summary>The beat after a change, and the first one.</summary>
    public const float ShortestBeatSeconds = 1;

    /// <summary>The longest beat, reached while nothing changes; with <see cref="AnswerSeconds"/> it bounds how long
    /// the words lag behind the server.</summary>
    public const float LongestBeatSeconds = 4;

    /// <summary>How long a question waits for its answer before the server counts as away.</summary>
    public const float AnswerSeconds = 3;

    // The watch that beats for all comes first; when it closes, the next one takes over.
    private static readonly List<ConnectionWatch> Open = [];

    private Routine? _beat;

    protected override void OnEnable()
    {
        Open.Add(this);
        if (Open.Count == 1)
            Begin();
    }

    protected override void OnDisable()
    {
        var wasBeating = _beat is not null;
        StopRoutine(_beat);
        _beat = null;
        Open.Remove(this);
        if (wasBeating && Open.Count > 0)
            Open[0].Begin();
    }

    private void Begin() => _beat = StartRoutine(Beat());

    private static IEnumerator Beat()
    {
        var beat = ShortestBeatSeconds;
        while (true)
        {
            yield return Wait.RealSeconds(beat);
            if (Services.ServerAddress is null)
            {
                beat = ShortestBeatSeconds;
                continue;
            }
            var before = Connection.State;
            // The cheapest question the server answers; what it says matters not, only that it answers.
            using (var request = WebRequest.Head(WebAddress.OnServer("/time.html")))
            {
                request.Timeout = AnswerSeconds;
                yield return request.Send();
            }
            beat = Connection.State == before ? MathF.Min(beat * 2, LongestBeatSeconds) : ShortestBeatSeconds;
        }
    }
}
