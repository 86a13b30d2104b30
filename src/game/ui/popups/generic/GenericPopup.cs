/*
 * Fills one reusable popup from a GenericPopupRequest. Open and Refresh both end in SetUp, which
 * decides anew which parts are visible and how wide the buttons are, since the previous message
 * may have left them otherwise. The green, red and close clicks take their action from the current
 * request and meet in OnActionButtonClicked, which closes the popup first, if asked to, and then
 * runs the action.
 */
namespace KVT;

/// <summary>The one popup that shows every simple message and question of the game.</summary>
public sealed class GenericPopup : Popup, ITextController
{
    private const float IconPadding = 60;

    /// <summary>
    /// The green button's padding as designed, read once in Init. Pad starts from it for both
    /// buttons, so extra widths do not add up from message to message.
    /// </summary>
    private Insets _buttonDesignPadding;

    public required ZindleText TitleLabel { get; init; }
    public required ZindleText BodyLabel { get; init; }
    public required Image Icon { get; init; }
    public required Node IconContainer { get; init; }
    public required Node IconRectTransform { get; init; }
    public required Button GreenButton { get; init; }
    public required ZindleText GreenButtonText { get; init; }
    public required Button RedButton { get; init; }
    public required ZindleText RedButtonText { get; init; }
    public required Button CloseButton { get; init; }

    public string PreviewText => "Generic Popup";

    private GenericPopupRequest? Message => GetRequest<GenericPopupRequest>();

    public override void Init(Game game)
    {
        base.Init(game);
        _buttonDesignPadding = GreenButton.Require<RowLayout>().Padding;
    }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        SetUp((GenericPopupRequest)request);
    }

    public override void Refresh(PopupRequest request)
    {
        base.Refresh(request);
        SetUp((GenericPopupRequest)request);
    }

    public void OnGreenButtonClicked() => OnActionButtonClicked(Message?.GreenAction, closePopup: true);

    public void OnRedButtonClicked() => OnActionButtonClicked(Message?.RedAction, closePopup: true);

    /// <summary>
    /// A message that is not dismissable still runs its close action but stays open.
    /// </summary>
    public override void OnCloseClicked() =>
        OnActionButtonClicked(Message?.CloseAction, Message is { Dismissable: true });

    public void OnActionButtonClicked(Action? action, bool closePopup)
    {
        // The question is answered; the buttons only linger while the popup fades.
        if (!CanClose)
            return;
        // The action was read before this call, so it stays that of the clicked message even if
        // closing brings in the next request. Closing first also lets the action request a new
        // popup without this call closing it afterwards.
        if (closePopup)
            ClosePopup();
        action?.Invoke();
    }

    /// <summary>
    /// Goes to the base method because this class's own OnCloseClicked would lead back into
    /// OnActionButtonClicked.
    /// </summary>
    public void ClosePopup() => base.OnCloseClicked();

    private void SetUp(GenericPopupRequest request)
    {
        Show(TitleLabel, TitleLabel, request.Title);
        if (request.Bodytext is { } body)
            BodyLabel.Text = body.Translate();

        IconContainer.SetActive(request.Icon is not null);
        BodyLabel.Alignment = request.Icon is null ? Align.MiddleCenter : Align.MiddleLeft;
        if (request.Icon is not null)
        {
            Icon.Sprite = request.Icon;
            Icon.KeepAspect = true;
            // A padded icon is inset by 60 at both ends: the minimum moves by 60 and the maximum
            // by -60. Otherwise both return to 0, which undoes an earlier padded icon.
            IconRectTransform.OffsetMin = new(request.PaddedIcon ? IconPadding : 0);
            IconRectTransform.OffsetMax = new(request.PaddedIcon ? -IconPadding : 0);
        }

        // Both buttons return to the designed width before one of them may be widened below.
        Pad(GreenButton, 0);
        Pad(RedButton, 0);
        Show(GreenButton, GreenButtonText, request.Greentext);
        Show(RedButton, RedButtonText, request.Redtext);
        CloseButton.Node.SetActive(request.Dismissable);
        // A preferred action that does not equal the green one counts as the red one; without a
        // preferred action neither button grows.
        if (request.PreferredAction is { } preferred)
            Pad(preferred == request.GreenAction ? GreenButton : RedButton, request.ExtraButtonPadding);
    }

    private static void Show(SceneItem item, Label label, ILocalizedString? text)
    {
        item.Node.SetActive(text is not null);
        if (text is not null)
            label.Text = text.Translate();
    }

    /// <summary>
    /// The designed left padding serves both sides: 20 with an extra of 30 gives 50 left and 50
    /// right.
    /// </summary>
    private void Pad(Button button, float extra)
    {
        var layout = button.Require<RowLayout>();
        var side = _buttonDesignPadding.Left + extra;
        layout.Padding = layout.Padding with { Left = side, Right = side };
    }
}
