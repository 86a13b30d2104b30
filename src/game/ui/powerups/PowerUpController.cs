/*
 * Keeps the unlocked power-ups and the finished introductions by name in the game state that Init
 * takes from the Bayhold. Before Init nothing counts as unlocked and no introduction opens. An
 * introduction is marked complete through CompletePowerUpTutorial, which PowerupPopup calls when
 * it is dismissed.
 */
namespace KVT;

/// <summary>Remembers which power-ups are unlocked and opens their introductions.</summary>
public sealed class PowerUpController : Controller<Bayhold>
{
    private Game? _state;

    public required IReadOnlyList<PowerupTutorialConfig> PowerupTutorialConfigs { get; init; }
    public required PopupController PopupController { get; init; }

    public override void Init(Bayhold bayhold) => _state = bayhold.Game;

    /// <summary>Once unlocked, a power-up stays so whatever its requirements do later.</summary>
    public bool IsPowerUpUnlocked(CurrencyConfig? config)
    {
        if (_state is null || config is null)
            return false;
        if (_state.UnlockedPowerUps.Contains(config.Name))
            return true;
        if (!config.Unlocked)
            return false;
        // Asking is also what records the unlock: the first query that finds the requirements met
        // stores the name.
        _state.UnlockedPowerUps.Add(config.Name);
        return true;
    }

    public void CompletePowerUpTutorial(CurrencyConfig? config)
    {
        // The check keeps each name in the list only once.
        if (config is not null && _state is not null && !_state.CompletedPowerUpTutorials.Contains(config.Name))
            _state.CompletedPowerUpTutorials.Add(config.Name);
    }

    public void TryOpenPowerUpTutorial()
    {
        if (_state is null)
            return;
        // The level about to be played: after 4 completed levels, the introductions for index 5
        // are due.
        var nextLevel = _state.Balance.VovLevelsCompleted + 1;
        // Does not stop at the first match, so several introductions for one level are all
        // requested.
        foreach (var config in PowerupTutorialConfigs)
            if (
                config.VovLevelIndex == nextLevel
                && !_state.CompletedPowerUpTutorials.Contains(config.CurrencyConfig.Name)
            )
                PopupController.Open(new PowerupPopupRequest(config));
    }

    protected override void OnDeInit() { }
}
