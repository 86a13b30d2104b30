/*
 * Waits until both the power-up and the currency controller have announced that they are
 * initialized, then settles once whether the button or the padlock shows. The two OnInit handlers
 * may run in either order: each sets its own flag and calls TryInitialize, which goes on only when
 * both are set. Until then the button stays hidden from OnWake.
 */
namespace KVT;

/// <summary>Shows a power-up's button when it is unlocked and a padlock while it is not.</summary>
public sealed class StartPowerUpsView : Component
{
    private bool _powerUpsInitialized;
    private bool _currenciesInitialized;
    private bool _initialized;

    public required CurrencyController CurrencyController { get; init; }
    public required PowerUpController PowerUpsController { get; init; }
    public required Image BoosterLockedImage { get; init; }
    public required CurrencyConfig PowerUp { get; init; }
    public DisplayRoot? Button { get; init; }

    protected override void OnWake()
    {
        Button?.Node.SetActive(false);
        PowerUpsController.OnInit += OnPowerUpsInitialized;
        CurrencyController.OnInit += OnCurrenciesInitialized;
    }

    protected override void OnDestroy()
    {
        PowerUpsController.OnInit -= OnPowerUpsInitialized;
        CurrencyController.OnInit -= OnCurrenciesInitialized;
        Button?.Clear();
    }

    private void OnPowerUpsInitialized()
    {
        _powerUpsInitialized = true;
        TryInitialize();
    }

    private void OnCurrenciesInitialized()
    {
        _currenciesInitialized = true;
        TryInitialize();
    }

    private void TryInitialize()
    {
        if (_initialized || !_powerUpsInitialized || !_currenciesInitialized)
            return;
        // Set before the work, so that a repeated OnInit neither binds the button's data again nor
        // works out the lock anew.
        _initialized = true;

        Button?.SetData(CurrencyController.GetState(PowerUp));
        Button?.Display();
        var unlocked = PowerUpsController.IsPowerUpUnlocked(PowerUp);
        Button?.Node.SetActive(unlocked);
        BoosterLockedImage.Enabled = !unlocked;
    }
}
