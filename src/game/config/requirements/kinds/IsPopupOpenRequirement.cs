namespace KVT;

/// <summary>Met while some popup is open, or while none is.</summary>
public sealed class IsPopupOpenRequirementKey : RequirementKey
{
    private bool? _isPopupOpen;

    public required bool DefaultIsPopupOpen { get; init; }
    public bool IsPopupOpen => _isPopupOpen ?? DefaultIsPopupOpen;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _isPopupOpen = properties.GetProperty("isPopupOpen", DefaultIsPopupOpen, optional: true);
}

/// <summary>Evaluates every <see cref="IsPopupOpenRequirementKey"/>.</summary>
public sealed class IsPopupOpenRequirementConfig : RequirementConfig<IsPopupOpenRequirementKey>
{
    public required PopupController PopupController { get; init; }

    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        PopupController.OnWindowOpened += OnPopupsChanged;
        PopupController.OnWindowClosed += OnPopupsChanged;
    }

    public override void Deinit()
    {
        PopupController.OnWindowOpened -= OnPopupsChanged;
        PopupController.OnWindowClosed -= OnPopupsChanged;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(IsPopupOpenRequirementKey key) =>
        key.IsPopupOpen == (PopupController.GetCurrentPopupRequest() is not null);

    private void OnPopupsChanged(PopupRequest request) => RefreshRequirements();
}
