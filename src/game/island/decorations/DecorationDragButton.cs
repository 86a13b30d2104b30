namespace KVT;

/// <summary>One entry of the decoration shop: dragging it inside the window scrolls, dragging it out places it.</summary>
public sealed class DecorationDragButton
    : DataDisplayBase<DecorationShopState>,
        IPointerDownHandler,
        IPointerUpHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler
{
    private const float MoveSeconds = 0.3f;
    private const float ScaleSeconds = 0.4f;

    private ScrollView? _parentScrollRect;
    private Canvas? _maskEscape;
    private bool _isPressing;
    private bool _isBuilding;
    private bool _isDragging;
    private bool _scrolls;
    private Vector2 _listAtPress;

    public required Node ImageTransform { get; init; }
    public required Node WindowRect { get; init; }
    public required Image Image { get; init; }
    public required DecorationBuildPopup Popup { get; init; }

    /// <summary>Screen pixels by which the decoration is held above the finger.</summary>
    public float OffsetY { get; init; } = 30;

    public void OnPointerDown(PointerEvent e)
    {
        Log.Info("Pointer Down!");
        if (Data is not { Unlocked: true, Config: { } config })
            return;
        _isPressing = true;
        _listAtPress = _parentScrollRect?.NormalizedPosition ?? default;
        Popup.StartDraggingWorld(config, Raised(e));
        TweenPivot(-0.5f);
        ImageTransform.TweenScale(1.5f, ScaleSeconds).SetEase(Ease.OutBack);
        // A canvas of its own takes the picture out of the list's mask.
        var order = (GetInParent<Canvas>()?.SortingOrder ?? 0) + 1;
        _maskEscape ??= ImageTransform.Add(
            new Canvas
            {
                OverrideSorting = true,
                SortingOrder = order,
                TakesInput = false,
            }
        );
    }

    public void OnPointerUp(PointerEvent e)
    {
        Log.Info("Pointer Up!");
        if (_isPressing)
        {
            if (WindowRect.ContainsScreenPoint(e.Position))
                Popup.CancelPlacement();
            else
                Popup.ConfirmPlacement();
            PutPictureBack();
        }
        else if (HasData && Data.IsLocked && !_isDragging)
        {
            Popup.OnLockedClicked(Data);
        }
    }

    // A held decoration that sets off towards the island is being placed; only a sideways drag leafs through the list.
    public void OnBeginDrag(PointerEvent e)
    {
        _isDragging = true;
        var moved = e.Position - e.PressPosition;
        _scrolls = !_isPressing || MathF.Abs(moved.X) > MathF.Abs(moved.Y);
        if (_scrolls)
            _parentScrollRect?.OnBeginDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_isPressing)
            return;
        Popup.UpdateDragPos(Raised(e));
        var isOutside = !WindowRect.ContainsScreenPoint(e.Position);
        if (isOutside != _isBuilding)
        {
            _isBuilding = isOutside;
            Image.TweenFade(isOutside ? 0 : 1, MoveSeconds);
            if (isOutside && _scrolls)
                GiveListBack(e);
        }
        if (!_isBuilding && _scrolls)
            _parentScrollRect?.OnDrag(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        _isDragging = false;
        if (_scrolls)
            _parentScrollRect?.OnEndDrag(e);
        _scrolls = false;
    }

    /// <summary>
    /// The decoration has set off towards the island, so the list's share of the drag was a mistake: it stops and
    /// goes back to where it was at the press, rather than being left with its first card cut in half.
    /// </summary>
    private void GiveListBack(PointerEvent e)
    {
        _scrolls = false;
        if (_parentScrollRect is not { } list)
            return;
        list.OnEndDrag(e);
        list.NormalizedPosition = _listAtPress;
    }

    protected override void OnWake() => _parentScrollRect = GetInParent<ScrollView>();

    protected override void OnDisplay() => Node.Name = Data.Config?.Name ?? Node.Name;

    // The shop may close under a finger; the entry is reused at the next opening.
    protected override void OnClear()
    {
        if (_isPressing && !IsDestroyed)
            PutPictureBack();
    }

    private Vector2 Raised(PointerEvent e) => e.Position + new Vector2(0, OffsetY);

    private void PutPictureBack()
    {
        _isPressing = _isBuilding = false;
        Image.KillTweens(complete: true);
        ImageTransform.KillTweens(complete: true);
        TweenPivot(0.5f);
        ImageTransform.TweenScale(1, ScaleSeconds).SetEase(Ease.OutBack);
        ImageTransform.AnchoredPosition = new Vector2(0, 30);
        ImageTransform.TweenAnchoredY(0, MoveSeconds).SetEase(Ease.OutBack);
        Image.TweenFade(1, MoveSeconds);
        _maskEscape?.DestroyNow();
        _maskEscape = null;
    }

    private void TweenPivot(float y) =>
        Tweens
            .To(
                () => ImageTransform.Pivot,
                pivot => ImageTransform.Pivot = pivot,
                ImageTransform.Pivot.WithY(y),
                MoveSeconds
            )
            .SetTarget(ImageTransform);
}
