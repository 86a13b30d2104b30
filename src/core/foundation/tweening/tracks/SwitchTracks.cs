namespace Tweening;

/// <summary>Swaps an image's picture.</summary>
public sealed class ImageSpriteTweenerTrack : SpriteTweenerTrack<Image>
{
    protected override Sprite? Value
    {
        get => Component.Sprite;
        set => Component.Sprite = value;
    }
}

/// <summary>Swaps a sprite renderer's picture.</summary>
public sealed class SpriteRendererSpriteTweenerTrack : SpriteTweenerTrack<SpriteRenderer>
{
    protected override Sprite? Value
    {
        get => Component.Sprite;
        set => Component.Sprite = value;
    }
}

/// <summary>Shows or hides the target's node.</summary>
public sealed class ObjectToggleTweenerTrack : FlagTweenerTrack<SceneItem>
{
    protected override bool Value
    {
        get => Component.Node.Active;
        set => Component.Node.Active = value;
    }
}

/// <summary>Enables or disables a component.</summary>
public sealed class ComponentToggleTweenerTrack : FlagTweenerTrack<Component>
{
    protected override bool Value
    {
        get => Component.Enabled;
        set => Component.Enabled = value;
    }
}

/// <summary>Locks or frees the controls of a canvas group.</summary>
public sealed class CanvasGroupInteractableTweenerTrack : FlagTweenerTrack<CanvasGroup>
{
    protected override bool Value
    {
        get => Component.Interactable;
        set => Component.Interactable = value;
    }
}

/// <summary>Clears a trail at the track's start and at its end.</summary>
public sealed class TrailRendererClearTweenerTrack : TweenerTrackBase
{
    public required TrailRenderer Component { get; init; }

    public override void UpdateComponentValue(float evaluatedTime)
    {
        if (Maths.Approximately(evaluatedTime, 1))
            Component.Clear();
    }

    protected override void InitializeComponentValue() => Component.Clear();

    protected override void ResetComponentValue() => Component.Clear();
}
