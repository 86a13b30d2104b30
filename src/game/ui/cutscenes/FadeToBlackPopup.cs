namespace KVT;

/// <summary>Darkens the screen for a few texts in a row, as at the end of a story day.</summary>
public sealed class FadeToBlackPopup : Popup<FadeToBlackPopupRequest>
{
    public float FadeDuration { get; init; } = 1;
    public required CanvasGroup BackgroundCanvasGroup { get; init; }
    public required CanvasGroup LabelCanvasGroup { get; init; }
    public required ZindleText Label { get; init; }

    /// <summary>Where the night's picture shows the player's home, in the look that the player chose for it.</summary>
    public Image? HomeImage { get; init; }
    public BuildingConfig? Home { get; init; }
    public BuildingController? BuildingController { get; init; }

    protected override void OnOpen(FadeToBlackPopupRequest request)
    {
        ShowHome();
        BackgroundCanvasGroup.Alpha = LabelCanvasGroup.Alpha = 0;
        Label.Text = "";

        var sequence = Tweens
            .Sequence()
            .AppendInterval(request.BeforeTextInterval)
            .Append(BackgroundCanvasGroup.TweenFade(1, FadeDuration));
        foreach (var text in request.TextsToDisplay)
        {
            sequence
                .AppendCallback(() => Label.Text = Localization.TranslateWritten(text))
                .Append(LabelCanvasGroup.TweenFade(1, FadeDuration))
                .AppendInterval(request.InBetweenTextInterval)
                .Append(LabelCanvasGroup.TweenFade(0, FadeDuration));
        }
        sequence
            .AppendInterval(request.AfterTextInterval)
            .Append(BackgroundCanvasGroup.TweenFade(0, FadeDuration))
            .SetEase(Ease.InOutQuad)
            .SetTarget(this)
            .OnComplete(OnCloseClicked);
    }

    // A picture of one look would show the wrong house to everyone who chose another.
    private void ShowHome()
    {
        if (HomeImage is null)
            return;
        var look =
            BuildingController?.GetBuildingState(Home) is { IsDerelict: false, RenovationIndex: >= 0 and var index }
            && index < Home!.RenovatedAssets.Length
                ? Home.RenovatedAssets[index].Preview
                : null;
        HomeImage.Sprite = look;
        HomeImage.Node.SetActive(look is not null);
    }
}

/// <summary>Asks for a fade to black with texts, which are not translated.</summary>
public sealed class FadeToBlackPopupRequest(
    bool enqueue,
    string[]? textsToDisplay,
    float inBetweenTextDelay,
    float beforeTextDelay = 0,
    float afterTextDelay = 0
)
    : PopupRequest(
        typeof(FadeToBlackPopup),
        enqueue,
        useModalBackground: false,
        disableGridObjectInteractions: true,
        hideChildPopups: true
    )
{
    public string[] TextsToDisplay { get; } = textsToDisplay ?? [];
    public float BeforeTextInterval { get; } = beforeTextDelay;
    public float AfterTextInterval { get; } = afterTextDelay;
    public float InBetweenTextInterval { get; } = inBetweenTextDelay;
}
