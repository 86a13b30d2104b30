namespace KVT;

/// <summary>The studio's splash, which holds start-up back until it has played and the player has consented.</summary>
public sealed class SplashQuillfen : Loader
{
    public const string SkipTrigger = "Skip";

    private bool _hasLoaded;
    private bool _isAskingForConsent;

    public required SoundSource Clip { get; init; }

    /// <summary>Its end must call <see cref="FinishedPlaying"/>.</summary>
    public required Animator SplashAnimator { get; init; }
    public required CanvasGroup CanvasGroup { get; init; }
    public float FadeDuration { get; init; } = 0.7f;
    public required Slider Progressbar { get; init; }

    public void FinishedPlaying()
    {
        if (
            !ConsentRequester.IsAvailableOnPlatform
            || (ConsentRequester.HasRequestedConsent && ConsentRequester.HasConsent)
        )
            _hasLoaded = true;
        else if (!_isAskingForConsent)
            AskForConsent();
    }

    /// <summary>The consent dialog calls this by name with the player's answer.</summary>
    public void ConsentRequestCallback(string message)
    {
        _isAskingForConsent = false;
        if (message == "cancelled")
            App.Quit();
        else
            FinishedPlaying();
    }

    protected override void OnWake() => SceneLoadTimeTracker.StartTracking(Constants.SCENE_SPLASHSCREEN);

    protected override void OnStartLoading()
    {
        // Until the save names the player's language the system's is spoken, also by a start that fails.
        Localization.CurrentCulture = Localization.GetSystemDefaultCulture();
        if (QuickBooter.ShouldQuickBoot)
            SkipAnimation();
        else
            Clip.Play();
    }

    protected override void SetProgress(float normalisedProgress) => Progressbar.NormalizedValue = normalisedProgress;

    protected override IEnumerator DoIntroAnimation()
    {
        while (!_hasLoaded)
            yield return null;
    }

    protected override IEnumerator DoOutroAnimation() => Animate(FadeDuration, t => CanvasGroup.Alpha = 1 - t);

    private void SkipAnimation()
    {
        SplashAnimator.SetTrigger(SkipTrigger);
        FinishedPlaying();
    }

    private void AskForConsent()
    {
        _isAskingForConsent = true;
        ConsentRequester.ShowConsentDialog(
            Localization.Key("important").Translate(),
            Localization.Key("by_choosing_accept_tos_privacy").Translate(),
            Localization.Key("ORV_TOS").Translate(),
            Localization.Key("social_option_accept").Translate(),
            Localization.Key("confirm_exit.title").Translate(),
            Name,
            nameof(ConsentRequestCallback)
        );
    }
}
