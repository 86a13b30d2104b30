namespace Mossgate.Playtest;

/// <summary>What the monkey did and where: the last few steps in full, and all of them in sums.</summary>
public sealed class Diary(bool readsAloud)
{
    private const int TrailLength = 16;

    private readonly Queue<string> _trail = [];

    public int Steps { get; private set; }
    public string Place { get; private set; } = "";

    /// <summary>Equal for two runs only if they did the same things, at the same times, in the same places.</summary>
    public int Fingerprint { get; private set; }

    public Dictionary<string, int> StepsByPlace { get; } = [];
    public Dictionary<string, int> TapsByTarget { get; } = [];

    public int StepsSpentHere => StepsByPlace[Place];

    public string Trail => string.Join('\n', _trail);

    public void BeginStep()
    {
        Steps++;
        Place = Whereabouts.Describe();
        StepsByPlace[Place] = StepsByPlace.GetValueOrDefault(Place) + 1;
    }

    public void CountTap(string target) => TapsByTarget[target] = TapsByTarget.GetValueOrDefault(target) + 1;

    public void Note(string action)
    {
        var line = $"  {Frame.UnscaledTime:0.00} s [{Place}] {action}";
        Fingerprint = StableHash.Of($"{Fingerprint}{line}");
        if (readsAloud)
            Console.WriteLine(line);
        _trail.Enqueue(line);
        if (_trail.Count > TrailLength)
            _trail.Dequeue();
    }
}
