namespace KVT;

/// <summary>Data that has a popup of its own, such as a special offer.</summary>
public interface IHasPopupRequestKey
{
    PopupRequestKey PopupRequestKey { get; }
}

/// <summary>Makes a button open the popup of the data it shows.</summary>
public sealed class PopupButtonView : DataDisplayBase<IHasPopupRequestKey>
{
    public required PopupController PopupController { get; init; }
    public required Button TargetButton { get; init; }

    protected override void OnEnable() => TargetButton.Clicked += OnClicked;

    protected override void OnDisable() => TargetButton.Clicked -= OnClicked;

    protected override void OnDisplay() => TargetButton.Interactable = Data is not null;

    private void OnClicked()
    {
        if (Data is { } data)
            PopupController.Open(new RequestKeyPopupRequest(data.PopupRequestKey, data));
    }
}
