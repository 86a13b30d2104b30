/// <summary>Feeds one currency's state to a display root, and opens the shop from its button.</summary>
public sealed class CurrencyView : Component
{
    public required DisplayRoot Root { get; init; }
    public required CurrencyController Controller { get; init; }
    public required CurrencyConfig CurrencyToShow { get; init; }

    /// <summary>Holds changes back until they are committed on <see cref="DelayedUpdatingAmount"/>.</summary>
    public bool IsDelayed { get; init; }
    public required PopupController PopupController { get; init; }
    public Button? Button { get; init; }

    /// <summary>
    /// Set only with IsDelayed and a known state. Replaced by each such ShowState and null after
    /// disabling, so callers should read it afresh and not keep it.
    /// </summary>
    public DelayedUpdatingAmount? DelayedUpdatingAmount { get; private set; }

    protected override void OnEnable()
    {
        Controller.OnInit += ShowState;
        Button?.Clicked += OpenShop;
    }

    protected override void OnDisable()
    {
        Controller.OnInit -= ShowState;
        // Without this, a later ShowState that finds no state would fall back on the old wrapper.
        DelayedUpdatingAmount = null;
        Root.Clear();
        Button?.Clicked -= OpenShop;
    }

    private void ShowState()
    {
        var state = Controller.GetState(CurrencyToShow);
        // A new wrapper starts with nothing pending, so the display begins at the state's full
        // amount.
        if (state is not null && IsDelayed)
            DelayedUpdatingAmount = new DelayedUpdatingAmount<CurrencyState>(state);
        // The wrapper takes precedence over the bare state. With neither, the root is given null.
        Root.SetData(DelayedUpdatingAmount ?? (object?)state);
        Root.Display();
    }

    private void OpenShop() => PopupController.Open(IAPShopPopupRequest.LandingPage());
}
