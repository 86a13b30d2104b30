namespace Mossgate.Tests.Content;

public sealed class DifficultyTests
{
    // The simulator's simple player taps the first group it sees, as a newcomer does. Seeded as
    // `playtest simulate 1 2 ... 20 --attempts 100 --player simple` is, so each figure repeats exactly.
    [Fact]
    public void A_newcomer_who_taps_the_first_group_in_sight_often_wins_the_first_twenty_levels()
    {
        using var stage = new HeadlessStage();
        var tooHard = new List<string>();
        foreach (var (level, index) in Levels.Story.Take(20).Select((level, index) => (level, index)))
        {
            Rng.Seed(1 ^ level.Id);
            var simulator = Rules.Simulator(level, attempts: 100);
            for (var run = simulator.RunTest(); run.MoveNext(); ) { }

            var floor = index < 10 ? 0.75f : 0.25f;
            if (level.WinPercentage < floor)
                tooHard.Add($"{level.Name} {level.WinPercentage:P0}, wanted {floor:P0}");
        }
        Assert.Empty(tooHard);
    }
}
