/*
 * Shows the crown balance against the chest's price and turns taps into purchases. The value comes
 * from BalanceViewInternal, whose changes are passed on through OnValueUpdated to whatever
 * displays progress, while the price comes from the controller. Display starts once the controller
 * reports its initialisation.
 */
namespace KVT;

/// <summary>The crown chest on the HUD, shown only while social features are on; a tap buys it when it is full.</summary>
public sealed class CrownChestView : Component, IHasUpdatingProgress
{
    public required Button Button { get; init; }
    public required DisplayRoot DisplayRoot { get; init; }
    public required CrownChestController CrownChestController { get; init; }
    public required ProfileController ProfileController { get; init; }
    public required BalanceViewInternal BalanceViewInternal { get; init; }

    public event Action<int, int>? OnValueUpdated;

    public int Amount => int.CreateSaturating(BalanceViewInternal.Value);
    /// <summary>
    /// Before the controller is initialised the price is reported as 0 instead of being read from
    /// its tiers.
    /// </summary>
    public int MaxAmount => CrownChestController.Initialized ? CrownChestController.MaxAmount : 0;

    public void OnPopupClick()
    {
        if (CrownChestController.CanBuyCrownChest)
        {
            CrownChestController.BuyCrownChest();
            OnValueUpdated?.Invoke(Amount, MaxAmount);
        }
        else if (ProfileController.IsSocialEnabled)
        {
            ProfileController.OpenProfilePopup();
        }
    }

    protected override void OnWake() => Button.Clicked += OnPopupClick;

    protected override void OnEnable()
    {
        // Subscribed before enabling, so a value set while enabling is heard; OnDisable undoes
        // both in reverse.
        BalanceViewInternal.ValueSetEvent += OnValueSet;
        BalanceViewInternal.Enable();
    }

    protected override void OnDisable()
    {
        BalanceViewInternal.Disable();
        BalanceViewInternal.ValueSetEvent -= OnValueSet;
    }

    protected override void OnStart() => CrownChestController.OnInit += OnControllerInit;

    protected override void OnDestroy()
    {
        CrownChestController.OnInit -= OnControllerInit;
        BalanceViewInternal.Dispose();
    }

    private void OnControllerInit()
    {
        Node.SetActive(ProfileController.IsSocialEnabled);
        BalanceViewInternal.TrySetValue(CrownChestController.Amount, nameof(CrownChestView));
        // With social features off the node is inactive, so the display is not set up.
        if (!Node.Active)
            return;
        DisplayRoot.SetData(this);
        DisplayRoot.Display();
    }

    private void OnValueSet(long value, long previous) => OnValueUpdated?.Invoke((int)value, MaxAmount);
}
