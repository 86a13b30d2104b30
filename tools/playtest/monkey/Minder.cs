/*
 * Decides after a step of the monkey whether the game can still be played, and throws a
 * PlaytestException if not. Look keeps a count and a time between calls, so it measures properly
 * only when called regularly on one instance. When a check is due, it hands a complaint method to
 * Await, which asks again every half second until the complaint is gone or patience runs out. A
 * complaint method returns null when nothing is wrong. Those for board and island fall back on the
 * screen check if a screen has opened meanwhile.
 */
namespace Mossgate.Playtest;

/// <summary>Looks over the monkey's shoulder, and fails the run when the game is stuck without having logged anything.</summary>
public sealed class Minder(Driver driver)
{
    /// <summary>
    /// Counted in calls of Look, not in seconds: the run fails at the 1001st call in a row without
    /// a way out.
    /// </summary>
    private const int StepsUntilTrapped = 1000;

    /// <summary>Seconds within which anything that moves by itself must have come to rest, a purchase's retry included.</summary>
    private const float Patience = PurchaseHandler.CONSUMPTION_RETRYTIME + 5;

    /// <summary>A board that is busy for this long is watched, before the monkey can walk out through the pause menu.</summary>
    private const float SuspiciousSeconds = 5;

    /// <summary>
    /// Calls of Look in a row that found neither an open island nor an open board at rest.
    /// </summary>
    private int _stepsShutIn;
    /// <summary>
    /// Unscaled time of the last look that did not find an open board busy.
    /// </summary>
    private float _boardWasFree;

    /// <param name="thoroughly">Whether to take the monkey's hands off until all is at rest, and check that too.</param>
    public void Look(bool thoroughly)
    {
        var (onIsland, onBoard) = (Whereabouts.IsOnOpenIsland, Whereabouts.IsOnOpenBoard);
        _stepsShutIn = onIsland || (onBoard && LevelRoutes.IsIdle) ? 0 : _stepsShutIn + 1;
        if (_stepsShutIn > StepsUntilTrapped)
            throw new PlaytestException($"There is no way out of {Whereabouts.Describe()}.");

        // Renewed away from the board as well, or the time spent elsewhere would count as busy
        // once a board opens.
        if (!onBoard || LevelRoutes.IsIdle)
            _boardWasFree = Frame.UnscaledTime;
        if (onBoard && (thoroughly || Frame.UnscaledTime - _boardWasFree > SuspiciousSeconds))
            Await(BoardComplaint);
        else if (thoroughly)
            Await(onIsland ? IslandComplaint : ScreenComplaint);
    }

    /// <summary>
    /// The complaint is asked for before the first wait, so a healthy game costs no time here. A
    /// game that stops running ends the wait without a failure.
    /// </summary>
    private void Await(Func<string?> complaint)
    {
        for (var waited = 0f; driver.IsRunning && complaint() is { } wrong; waited += 0.5f)
        {
            if (waited > Patience)
                throw new PlaytestException($"After {Patience} s of waiting in {Whereabouts.Describe()}: {wrong}");
            driver.Wait(0.5f);
        }
    }

    private static string? ScreenComplaint() =>
        Aim.Targets().Exists(node => node.Name != "Pause" && Sight.CanTap(node)) ? null : "nothing can be tapped.";

    private string? BoardComplaint()
    {
        // The place is read again on each round, as a screen may have opened while Await was
        // waiting.
        if (!Whereabouts.IsOnOpenBoard)
            return ScreenComplaint();
        // A tip that waits for its Continue button has a way on, so it must be let through before
        // the board is called hanging.
        if (driver.CanTap("Tips/Continue"))
            return null;
        if (!LevelRoutes.IsIdle)
            return $"{LevelRoutes.State.Name} hangs.";
        if (LevelRoutes.State is { IsLevelCompleted: true } or { TurnsLeft: <= 0 })
            return $"{LevelRoutes.State.Name} is decided, but does not end.";
        // A spotlit power button counts as a move, even when no tile is worth a tap.
        if (LevelRoutes.SpotlitPowerButton() is null && Players.Skilled(LevelRoutes.Grid, LevelRoutes.State) is null)
            return $"{LevelRoutes.State.Name} has no move left.";
        if (!Aim.Targets().Exists(node => node.Name != "Pause" && Sight.CanTap(node)))
            return "the board takes no taps.";
        // Turning the exception into a complaint gives the board further rounds to settle, where
        // letting it through would fail the run at once.
        try
        {
            BoardAudit.CheckAtRest();
        }
        catch (PlaytestException difference)
        {
            return difference.Message;
        }
        return PurseComplaint();
    }

    private string? IslandComplaint()
    {
        if (!Whereabouts.IsOnOpenIsland)
            return ScreenComplaint();
        // An open island has no screens, so a popup that the manager claims to be showing is one
        // the player cannot see.
        if (IslandRoutes.Game.PopupManager.IsShowingPopup)
            return "a popup is queued, but none is on show.";
        foreach (var button in (string[])["Hud/Play", "Hud/Tasks", "Hud/Settings", "Hud/Shop"])
        {
            if (Sight.WhyNotTappable(driver.Find(button)) is { } reason)
                return $"{button} cannot be tapped, as {reason}.";
        }
        if (Scenes.FindFirst<IslandInput>()!.IslandRaycaster.IgnoredLayer is not null)
            return "the buildings take no taps.";
        var tasks = Controllers.OverworldObjective;
        if (
            tasks.CurrentObjectives.FirstOrDefault(task =>
                tasks.CanAffordObjective(task) && !tasks.CanCompleteObjective(task)
            ) is
            { } stuck
        )
            return $"the task {stuck.Name} cannot be started.";
        return PurseComplaint();
    }

    private static string? PurseComplaint()
    {
        if (IslandRoutes.Bayhold.Store.UnconsumedPurchases is [var purchase, ..])
            return $"{purchase.Product.Identifier} is paid for, but does not arrive.";
        foreach (var counter in Sight.Shown().Select(node => node.Get<BalanceView>()))
        {
            if (counter is not { Enabled: true, IsInfinite: false, Settings.CurrencyDisplaying: { } currency })
                continue;
            var held = IslandRoutes.Game.Balance.GetValue(currency.CurrencyName);
            // A difference is only a complaint, so a counter that catches up while Await waits
            // passes.
            if (counter.Amount != held)
                return $"{counter.Node.Path} shows {counter.Amount} of {held} {currency.Name}.";
        }
        return null;
    }
}
