namespace Mossgate.Journeys;

public sealed class MonkeyJourneys
{
    // Each of these seeds has found a fault in its time. Any change to the game sends a seed down another path.
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "day2")]
    [InlineData(3, null)]
    [InlineData(7, "day7")]
    [InlineData(10, "end")]
    [InlineData(11, null)]
    [InlineData(12, null)]
    public void Random_play_meets_no_error_no_hang_and_no_trap(int seed, string? from) =>
        Assert.Equal(300, Play(seed, from, steps: 300).Figures.GetProperty("steps").GetInt32());

    [Fact]
    public void The_same_seed_gives_the_same_run() =>
        Assert.Equal(Play(5, null, steps: 300).Output, Play(5, null, steps: 300).Output);

    private static Launch Play(int seed, string? from, int steps)
    {
        using var install = new Install();
        return install.Run([
            "monkey",
            $"--seed={seed}",
            $"--steps={steps}",
            .. from is null ? [] : new[] { $"--from={from}" },
        ]);
    }
}
