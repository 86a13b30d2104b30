/*
 * Runs one choice of a renovated look. Opening makes a button for each look in the config, moves
 * the camera and finds the building's view; a toggle switched on passes its look to OnSelect,
 * which previews and remembers it. OnDoneClicked then pays, ends the choice and starts the
 * renovation. A set _buildingConfig marks the choice as open, and EndChoice clears it on payment
 * and on closing alike.
 */
using static KVT.BuildingConfig;

namespace KVT;

/// <summary>Asks the player to choose a building's renovated look.</summary>
public sealed class RenovateBuildingPopupRequest(BuildingConfig building)
    : BuildPopupRequest(typeof(RenovateBuildingPopup))
{
    public BuildingConfig Building { get; } = building;
}

/// <summary>Lists a building's renovated looks, previews the selected one on the island, and pays for the choice.</summary>
public sealed class RenovateBuildingPopup : Popup<RenovateBuildingPopupRequest>
{
    private readonly List<BuildingUpgradeButton> _variantButtons = [];
    private BuildingRenovationData? _selectedRenovationVariant;
    private IBuildingView? _currentView;

    // Set from opening until the choice is paid; the buttons still take clicks while the popup animates out.
    private BuildingConfig? _buildingConfig;

    /// <summary>Sits under the parent that receives the buttons.</summary>
    public required BuildingUpgradeButton ButtonTemplate { get; init; }
    public required RenovationController RenovationController { get; init; }
    public required BuildingController BuildingController { get; init; }
    public required PopupController PopupController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public MoveCameraEvent? MoveCameraEventEmiter { get; init; }

    public void OnSelect(BuildingRenovationData variant)
    {
        if (_buildingConfig is null)
            return;
        // A missing view costs only the preview: the look is still selected below and can be paid
        // for.
        if (_currentView is null)
            Log.Warning("Can't find building view! Wil not update building preview.");
        _currentView?.RenovationPreview(variant);
        _selectedRenovationVariant = variant;
    }

    public void OnDoneClicked()
    {
        if (_buildingConfig is not { } building || _selectedRenovationVariant is not { } variant)
            return;

        // When the price can't be met the choice stays open, and the click has a visible answer
        // only for a VIP look.
        if (CurrencyController.CanSpendCurrency(variant.Price))
        {
            CurrencyController.TrySpendCurrency(GameStats.Drain.Renovation, variant.Price);
            // Comes before the renovation so that a second click finds no open choice and can't
            // pay again; the locals building and variant keep their values.
            EndChoice();
            RenovationController.Renovate(building, variant);
            OnCloseClicked();
            ClearButtonObjects();
        }
        else if (variant.IsVipItem)
        {
            PopupController.Open(new MissingVipCurrencyPopupRequest());
        }
    }

    public override void Close()
    {
        EndChoice();
        base.Close();
    }

    protected override void OnOpen(RenovateBuildingPopupRequest request)
    {
        // Close leaves the buttons standing, so those of a choice that ended unpaid go here.
        ClearButtonObjects();
        _buildingConfig = request.Building;
        _selectedRenovationVariant = null;
        foreach (var variant in request.Building.RenovatedAssets)
            ShowDisplay(variant);

        MoveCameraEventEmiter?.Emit(new MoveCameraData(request.Building, animated: true));
        _currentView = BuildingController.GetBuildingView(request.Building);
        _currentView?.RenovationPreview(null);
    }

    private void ShowDisplay(BuildingRenovationData renovationData)
    {
        var button = ButtonTemplate.Copy(ButtonTemplate.Node.Parent);
        // The count is read before the button is added, so the first one is Variant1.
        button.Node.Name = $"Variant{_variantButtons.Count + 1}";
        _variantButtons.Add(button);
        button.BuildingImage.Sprite = renovationData.Preview;
        button.Toggle.ValueChanged += isOn =>
        {
            if (isOn)
                OnSelect(renovationData);
        };
        button.DisplayRoot.SetData(renovationData);
        button.DisplayRoot.Display();
    }

    private void EndChoice()
    {
        // The preview has to end while the view is still known, or the island would keep showing a
        // look that was only tried. A repeated call finds null and does nothing.
        _currentView?.CancelRenovationPreview();
        (_currentView, _buildingConfig, _selectedRenovationVariant) = (null, null, null);
    }

    private void ClearButtonObjects()
    {
        foreach (var button in _variantButtons)
            button.Node.Destroy();
        _variantButtons.Clear();
    }
}
