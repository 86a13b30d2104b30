/*
 * Fits a product into a buy display: SetIAPToDisplay picks a visual, fills both its root and the
 * shared DisplayRoot, and decides whether the node is active. _selected holds the enabled visual,
 * so that it is disabled before another replaces it or when the component is disabled. OnDisable
 * clears the roots, which is why OnEnable sets the stored product again.
 */
namespace KVT;

/// <summary>Shows one product with the visual that suits it, and hides itself when the product cannot be bought.</summary>
public sealed class DisplayIAP : Component
{
    private IAPVisualData? _selected;

    public IAPConfig? IAPToDisplay { get; set; }
    public required BuyIAPButton BuyIAPButton { get; init; }
    public required DisplayRoot DisplayRoot { get; init; }
    public IAPGameProductIDCategory RequiredCategory { get; init; }
    public IReadOnlyList<IAPVisualData> Visuals { get; init; } = [];
    public IAPVisualData? FallbackVisual { get; init; }

    /// <summary>Names the buy button after the product it shows, since sorting hands a display another product.</summary>
    public Func<IAPConfig, string>? BuyButtonName { get; init; }

    public void SetIAPToDisplay(IAPConfig? config)
    {
        // Stored even when CanShow then refuses it, so that a later OnEnable can try again.
        IAPToDisplay = config;
        _selected?.Disable();
        _selected = null;
        if (config is not null)
        {
            if (BuyButtonName is not null)
                BuyIAPButton.Node.Name = BuyButtonName(config);
            _selected = Visuals.First(visual => visual.Config == config) ?? FallbackVisual;
            _selected?.Enable(config);
            DisplayRoot.SetData(config);
            DisplayRoot.Display();
        }
        Node.SetActive(config is not null && CanShow(config));
    }

    protected override void OnWake()
    {
        // Switched off directly and not through Disable, so that no Disabled callback runs for a
        // visual that was never enabled.
        FallbackVisual?.Root.Node.SetActive(false);
        foreach (var visual in Visuals)
            visual.Root.Node.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (IAPToDisplay is not null)
            SetIAPToDisplay(IAPToDisplay);
    }

    protected override void OnDisable()
    {
        _selected?.Disable();
        _selected = null;
        DisplayRoot.Clear();
    }

    private bool CanShow(IAPConfig config)
    {
        // A product that is not initialized is shown without the checks below; they apply when
        // SetIAPToDisplay next runs.
        if (!config.IsInitialized())
            return true;
        if (!config.IsAvailable())
            return false;
        if (config.IsGameProductIDCategory(RequiredCategory))
            return true;
        Log.Error(
            $"[DisplayIAP]: Trying To Display IAP of Category {config.GetIAPCategory()} inside Display for {RequiredCategory}"
        );
        return false;
    }

    /// <summary>The look of one product, or without a config the look of all others.</summary>
    public sealed record IAPVisualData(
        IAPConfig? Config,
        DisplayRoot Root,
        Action? Enabled = null,
        Action? Disabled = null
    )
    {
        public void Enable(IAPConfig config)
        {
            Root.Node.SetActive(true);
            Root.SetData(config);
            Root.Display();
            Enabled?.Invoke();
        }

        public void Disable()
        {
            // Undoes Enable in reverse, so the callback still finds the root active and filled.
            Disabled?.Invoke();
            Root.Clear();
            Root.Node.SetActive(false);
        }
    }
}
