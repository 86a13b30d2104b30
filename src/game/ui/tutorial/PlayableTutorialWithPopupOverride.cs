namespace KVT;

/// <summary>Makes the popup request that a tutorial opens in place of a button's own.</summary>
public abstract class TutorialOverrideConfig : Asset
{
    public abstract PopupRequest GetRequest();
}

/// <summary>A tutorial step in which a button opens the tutorial's own version of a popup.</summary>
public sealed class PlayableTutorialWithPopupOverride : PlayableTutorial
{
    public required TutorialOverrideConfig Request { get; init; }
    public required PopupController Controller { get; init; }
    public required ExposedReference<Node> ButtonRect { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new ShowTutorialOverrideButtonPopupRequest(this, Request.GetRequest());
}

/// <summary>Lays an invisible button over the real one for as long as its step lasts.</summary>
public sealed class ShowTutorialOverrideButtonPopupRequest(
    PlayableTutorialWithPopupOverride clip,
    PopupRequest popupRequest
) : ShowTutorial(clip)
{
    private readonly PlayableTutorialWithPopupOverride _clip = clip;
    private Node? _overrideButtonContainer;

    protected override ResolvedTutorialStep ResolveStep()
    {
        var step = base.ResolveStep();
        // Without its button the trigger could never come, so any tap must end the step.
        if (_clip.ButtonRect.Resolve(Root) is not { } targetRect)
            return step with { ContinueTrigger = null };

        Cover(targetRect);
        return step;
    }

    private void Cover(Node targetRect)
    {
        _overrideButtonContainer = new Node(
            "OverrideButtonContainer",
            new TapArea(),
            new Button { PressedScale = 1, OnClick = OnClicked },
            new LayoutElement { IgnoreLayout = true }
        )
        {
            AnchorMin = targetRect.AnchorMin,
            AnchorMax = targetRect.AnchorMax,
            Pivot = targetRect.Pivot,
            AnchoredPosition = targetRect.AnchoredPosition,
            SizeDelta = targetRect.SizeDelta,
            LocalScale = targetRect.LocalScale,
        };
        _overrideButtonContainer.SetParent(targetRect.Parent);
    }

    private void OnClicked()
    {
        if (_overrideButtonContainer is null)
            return;

        _overrideButtonContainer.Destroy();
        _overrideButtonContainer = null;
        _clip.ContinueTrigger?.Emit();
        _clip.Controller.CloseCurrent();
        _clip.Controller.Open(popupRequest);
    }
}
