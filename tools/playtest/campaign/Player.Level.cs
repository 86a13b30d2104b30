namespace Mossgate.Playtest;

// Around a level: boosters are for second tries, and coins for moves when the goals are nearly met.
public sealed partial class Player
{
    private const float NearlyWon = 0.12f;

    /// <summary>Lives and offers run on the clock, so the player must not be quicker than a person.</summary>
    private static readonly TimeSpan ThinkingTime = TimeSpan.FromSeconds(2.5);

    private int _lastLostLevel = -1;

    private static bool HasLife => Controllers.Currency.CanSpendCurrency(Configs.VovGame.VovGameCost);

    private static bool AreMovesWorthBuying =>
        Coins >= Configs.VovGame.TurnsConfig.Cost.Amount
        && LevelRoutes.State.ObjectiveStates.Average(goal => (float)goal.Amount / Math.Max(1, goal.OriginalAmount))
            <= NearlyWon;

    private void MakeMove()
    {
        driver.MoveClock(ThinkingTime);
        chronicler.NotePlayed(ThinkingTime);
        driver.PlayLevel(taps: 1);
    }

    private void AnswerLevelScreens()
    {
        if (LevelRoutes.State.IsLevelCompleted)
        {
            if (!driver.CanTap("Reward/Collect"))
            {
                driver.TapAt(LevelRoutes.EmptyCorner);
            }
            else
            {
                // The reward screen takes no click from the run of taps that hurried through the win.
                driver.Wait(1);
                TapAny("Reward/Collect");
            }
        }
        else if (driver.CanTap("OutOfMoves/Close"))
        {
            if (!AreMovesWorthBuying || !TapAny("ForCoins/Buy"))
                GiveUp();
        }
        else if (HasLife && driver.CanTap("Retry"))
        {
            ChooseBoosters();
            TapAny("Retry");
        }
        else
        {
            TapAny("LevelFailed/Close");
        }
    }

    private void GiveUp()
    {
        _lastLostLevel = Game.Balance.VovLevelsCompleted;
        TapAny("OutOfMoves/Close");
    }

    private void ChooseBoosters()
    {
        if (_lastLostLevel != Game.Balance.VovLevelsCompleted)
            return;
        foreach (
            var booster in Sight
                .Shown()
                .Select(node => node.Get<ActivateBoosterButton>())
                .OfType<ActivateBoosterButton>()
        )
        {
            if (booster is { Data.Amount: > 0, Toggle.IsOn: false } && Sight.CanTap(booster.Node))
                driver.TapAt(Sight.AreaOf(booster.Node).Center);
        }
    }
}
