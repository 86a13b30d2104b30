using System.Text.Json;

namespace Mossgate.Playtest;

/// <summary>What has happened in a campaign so far; each launch leaves it in the data folder for the next.</summary>
public sealed class Chronicle
{
    public bool IsFinished { get; set; }
    public int Launches { get; set; }
    public int Kills { get; set; }
    public int Errors { get; set; }
    public int LevelsWon { get; set; }
    public int DaysEnded { get; set; }
    public int LevelsLost { get; set; }

    /// <summary>Fewer than the levels lost, since chests give spells of unlimited lives.</summary>
    public int LivesLost { get; set; }
    public int WaitsForLives { get; set; }
    public long Coins { get; set; }
    public TimeSpan Played { get; set; }

    /// <summary>By source. What a kill took back and was earned again counts twice.</summary>
    public SortedDictionary<string, long> CoinsEarned { get; init; } = [];
    public SortedDictionary<string, long> CoinsSpent { get; init; } = [];

    /// <summary>The intro, dialogs and tutorials that were watched to their end.</summary>
    public HashSet<string> Watched { get; init; } = [];

    public HashSet<int> DaysSeen { get; init; } = [];

    /// <summary>The kinds of popup that were met.</summary>
    public SortedSet<string> Popups { get; init; } = [];

    public static Chronicle Read(string dataFolder) =>
        (
            OrdinaryFile.ReadAllText(PathIn(dataFolder), maxBytes: 16 << 20) is { } text
                ? JsonSerializer.Deserialize<Chronicle>(text)
                : null
        ) ?? new();

    public void Write(string dataFolder) => AtomicFile.WriteAllText(PathIn(dataFolder), JsonSerializer.Serialize(this));

    public void Report(Figures figures)
    {
        (figures["levels_won"], figures["days_ended"], figures["errors"]) = (LevelsWon, DaysEnded, Errors);
        (figures["launches"], figures["kills"], figures["minutes_played"]) = (
            Launches,
            Kills,
            (int)Played.TotalMinutes
        );
        (figures["levels_lost"], figures["lives_lost"], figures["waits_for_lives"]) = (
            LevelsLost,
            LivesLost,
            WaitsForLives
        );
        (figures["coins_earned"], figures["coins_spent"]) = (CoinsEarned, CoinsSpent);
        (figures["watched"], figures["popups"]) = (Watched, Popups);
    }

    public string Summary() =>
        $"""
            {LevelsWon} levels won and {DaysEnded} days ended in {(int)
                Played.TotalMinutes} minutes of play, with {Errors} errors.
            {Launches} launches, {Kills} of them killed; {LevelsLost} levels and {LivesLost} lives lost, {WaitsForLives} waits for more.
            Coins earned: {Listed(CoinsEarned)}; spent: {Listed(CoinsSpent)}; left: {Coins}.
            """;

    private static string Listed(SortedDictionary<string, long> coins) =>
        $"{coins.Values.Sum()} ({string.Join(", ", coins.Select(entry => $"{entry.Key} {entry.Value}"))})";

    private static string PathIn(string dataFolder) => Path.Combine(dataFolder, "playtest-chronicle.json");
}
