/*
 * Checks when the reward popup pays out. Offer opens a request whose callback adds a name to
 * _collected, so that list tells which rewards were paid, in what order and how often.
 * EconomyStage does the tapping and waiting.
 */
namespace Mossgate.Tests;

public sealed class RewardPopupTests : IDisposable
{
    private readonly EconomyStage _economy = new();
    private readonly List<string> _collected = [];

    public void Dispose() => _economy.Dispose();

    [Fact]
    public void A_second_reward_waits_for_the_first_and_each_is_paid_once()
    {
        Offer("first", SequenceType.Long, 111);
        Offer("second", SequenceType.Short, 222);

        // Both requests are open by now, but the second is queued, so the first collect yields
        // "first" alone.
        _economy.CollectReward();
        Assert.Equal(["first"], _collected);
        _economy.CollectReward();
        Assert.Equal(["first", "second"], _collected);
        Assert.False(_economy.IsOpen<ReceiveCurrenciesPopup>());
    }

    [Fact]
    public void Skipping_or_closing_from_outside_collects_but_leaving_the_scene_does_not()
    {
        Offer("skipped");
        _economy.Tap("Collect");
        _economy.Tap("Skip");
        _economy.Stage.Run(5);
        Assert.Null(_economy.Find("FlyingIcon"));

        Offer("closed");
        Controllers.Popup.CloseCurrent();
        Offer("left");
        // The restart tears the scene down while "left" is still uncollected, so its callback must
        // not run.
        _economy.Restart();
        Assert.Equal(["skipped", "closed"], _collected);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1005)]
    public void Any_amount_flies_to_its_end(int coins)
    {
        Offer("coins", coins: coins);
        _economy.CollectReward();
        Assert.Single(_collected);
        // An exception thrown during the flight may reach only the log, so a paid reward alone
        // does not prove a clean run.
        Assert.DoesNotContain(_economy.Stage.Logs, entry => entry.Type == LogType.Exception);
    }

    private void Offer(string name, SequenceType sequence = SequenceType.Short, int coins = 100) =>
        Controllers.Popup.Open(
            new ReceiveCurrenciesPopupRequest(
                [new(CurrencyConfigs.Coins, coins), new(CurrencyConfigs.BoosterBomb, 2)],
                sequence,
                () => _collected.Add(name)
            )
        );
}
