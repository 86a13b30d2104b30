/*
 * Lists the decorations that have a config and carries one drag at a time from the list to the
 * island. DecorationDragButton calls StartDraggingWorld, then UpdateDragPos as the finger moves,
 * and finally ConfirmPlacement or CancelPlacement. The drag state is shared with the floating
 * preview, which reads its position and colour from it each frame.
 */
namespace KVT;

/// <summary>Asks for the decoration shop.</summary>
public sealed class DecorationBuildPopupRequest(PopupManager popupManager, Island island)
    : BuildPopupRequest(typeof(DecorationBuildPopup))
{
    public PopupManager PopupManager { get; } = popupManager;
    public Island Island { get; } = island;
}

/// <summary>The decoration shop: an entry is dragged onto the island, and bought where it is dropped.</summary>
public sealed class DecorationBuildPopup : Popup<DecorationBuildPopupRequest>
{
    private DisplayRoot? _dragInstance;
    private DecorationDragState? _draggingState;

    public required DecorationController Controller { get; init; }
    public required DisplayRoot DecorationsRoot { get; init; }

    /// <summary>The floating preview; it holds a <see cref="DecorationPreview"/>.</summary>
    public required DisplayRoot DragTemplate { get; init; }
    public required GridView GridView { get; init; }
    public required PopupController PopupController { get; init; }

    public void OnLockedClicked(DecorationShopState state)
    {
        if (state.Config is { } config)
            TypedRequest.PopupManager.RequestPopup(new LockedDecorationPopupRequest(config));
    }

    public void StartDraggingWorld(DecorationConfig config, Vector2 screenPosition)
    {
        ClearDragState();
        _dragInstance = DragTemplate.Copy(GridView.Node);
        _draggingState = new DecorationDragState(config);
        // Comes before Display, because the preview jumps to TargetPos when displayed and only
        // glides afterwards.
        UpdateDragPos(screenPosition);
        _dragInstance.SetData(_draggingState);
        _dragInstance.Display();
    }

    public void UpdateDragPos(Vector2 screenPosition)
    {
        if (_draggingState is not { } drag || Camera.Main is not { } camera)
            return;
        var location = GridView.GetPlaceLocation(camera.ScreenToWorld(screenPosition), drag.Config, out var placeable);
        drag.Placeable = placeable;
        // The time is stamped only when the location changes, since the preview's curve runs on
        // the seconds since then; stamping each move would keep restarting the glide.
        if (location != drag.TargetPos)
            (drag.TargetPos, drag.LastChangePos) = (location, Frame.Time);
    }

    public void ConfirmPlacement()
    {
        // Placeable starts false and holds the answer of the last UpdateDragPos, so a drag that
        // never got a location buys nothing.
        if (_draggingState is { Placeable: true } drag)
            Buy(drag.Config, GridView.WorldVectorToGridIndex(drag.TargetPos), TypedRequest.Island);
        ClearDragState();
    }

    public void CancelPlacement() => ClearDragState();

    /// <summary>
    /// Closing in the middle of a drag drops the preview without buying.
    /// </summary>
    public override void Close()
    {
        base.Close();
        ClearDragState();
        DecorationsRoot.Clear();
    }

    protected override void OnOpen(DecorationBuildPopupRequest request)
    {
        // Requirements may have been met since the last opening, so locks are refreshed before the
        // entries are shown.
        Controller.UpdateUnlockedStates();
        // A save from a later version may hold states that no config of this one stands for.
        DecorationsRoot.SetData(
            new List<DecorationShopState>(Controller.ShopStates).FindAll(state => state.Config is not null)
        );
        DecorationsRoot.Display();
    }

    /// <summary>
    /// The decoration is added only once the price is spent; without a balance nothing happens. The
    /// callbacks use these arguments and not the drag state, which ConfirmPlacement clears right
    /// after this call.
    /// </summary>
    private void Buy(DecorationConfig config, GridIndex cell, Island island) =>
        GridView
            .Balance?.SpendCurrencies(config.Price, GameStats.Drain.BuyBuilding)
            .Then(
                () => island.AddDecoration(new Decoration(cell, config)),
                _ =>
                {
                    // For other items a failed payment opens no popup here.
                    if (config.IsVipItem)
                        PopupController.Open(new MissingVipCurrencyPopupRequest());
                }
            );

    /// <summary>
    /// Also runs when no drag is under way, as both fields are then null.
    /// </summary>
    private void ClearDragState()
    {
        _dragInstance?.Node.Destroy();
        (_dragInstance, _draggingState) = (null, null);
    }
}
