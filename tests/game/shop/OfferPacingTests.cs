namespace Mossgate.Tests;

public sealed class OfferPacingTests : IDisposable
{
    private readonly EconomyStage _economy = new(
        Controllers.ChapterProgress,
        Controllers.Requirements,
        Controllers.SpecialOffers
    );

    public void Dispose() => _economy.Dispose();

    // The player opens the game every few hours for two weeks, and has won every level that unlocks an offer
    // at the first launch, or late on a day when one offer may just have begun.
    [Theory]
    [InlineData(0)]
    [InlineData(2 * 24 + 22)]
    [InlineData(7 * 24 + 22)]
    public void A_launch_never_finds_two_offers_running_and_none_comes_on_the_first_day(int hoursBeforeTheLevels)
    {
        var started = new HashSet<string>();
        for (var hours = 0; hours <= 14 * 24; hours += 2)
        {
            if (hours >= hoursBeforeTheLevels)
                _economy.Game.Balance.VovLevelsCompleted = Levels.Story.Count;
            _economy.Restart(TimeSpan.FromHours(2));
            AntiCheatDateTime.RefreshTimestamp();
            _economy.Stage.Step(2);

            var running = Controllers.SpecialOffers.GetRunningSpecialOffers();
            var names = running.Select(offer => offer.Config.Name).ToArray();
            Assert.True(names.Length <= 1, $"{AntiCheatDateTime.UtcNow}: {string.Join(", ", names)}");
            if (AntiCheatDateTime.UtcNow.Date == _economy.Bayhold.Device.FirstDateTimePlayed.Date)
                Assert.Empty(names);
            started.UnionWith(names);
        }
        // A player who keeps coming back sees each offer in its turn.
        if (hoursBeforeTheLevels == 0)
            Assert.Equal(Configs.SpecialOffers.Select(offer => offer.Name).Order(), started.Order());
    }
}
