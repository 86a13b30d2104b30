/*
 * Provides the concrete zoom-dependent views. Three of them tell the fading base class how to
 * read, scale and switch their kind of component, while the base runs the fade; the particle view
 * has no fade and acts as soon as visibility flips.
 */
namespace KVT;

/// <summary>Fades canvas groups with the zoom.</summary>
public sealed class LODCanvasGroupView : LODFadableComponentView<CanvasGroup>
{
    protected override float GetInitialValue(CanvasGroup component) => component.Alpha;

    /// <summary>
    /// Scales the remembered starting alpha, not the current one, which would shrink further with
    /// each update. A group that starts at 0.8 has 0.4 at a factor of 0.5.
    /// </summary>
    protected override void UpdateAlpha(CanvasGroup component, float initialValue, float alpha) =>
        component.Alpha = initialValue * alpha;

    /// <summary>
    /// Reached in the Behaviours mode only, once per component; the group itself is left as it is.
    /// </summary>
    protected override void SetComponentEnabled(CanvasGroup component, bool enabled) =>
        Log.Error($"Canvas groups cannot be disabled: '{Name}' should use the {EnableDisableMode.WholeObject} mode.");
}

/// <summary>Fades interface graphics with the zoom.</summary>
public sealed class LODGraphicView : LODFadableComponentView<Graphic>
{
    protected override float GetInitialValue(Graphic component) => component.Color.A;

    /// <summary>
    /// Starts from the current color, so a tint changed during the fade is kept.
    /// </summary>
    protected override void UpdateAlpha(Graphic component, float initialValue, float alpha) =>
        component.Color = component.Color.WithAlpha(initialValue * alpha);

    protected override void SetComponentEnabled(Graphic component, bool enabled) => component.Enabled = enabled;
}

/// <summary>Fades sprites with the zoom.</summary>
public sealed class LODSpriteRendererView : LODFadableComponentView<SpriteRenderer>
{
    protected override float GetInitialValue(SpriteRenderer component) => component.Color.A;

    protected override void UpdateAlpha(SpriteRenderer component, float initialValue, float alpha) =>
        component.Color = component.Color.WithAlpha(initialValue * alpha);

    protected override void SetComponentEnabled(SpriteRenderer component, bool enabled) => component.Enabled = enabled;
}

/// <summary>Plays and stops particle effects with the zoom.</summary>
public sealed class LODParticleSystemView : LODComponentView<ParticleSystem>
{
    /// <summary>
    /// The base calls this only when Visible flips, and Visible starts as true, so emitters in
    /// range at Init get no Play from here.
    /// </summary>
    protected override void UpdateVisibility()
    {
        foreach (var emitter in Components)
        {
            if (Visible)
                emitter.Play();
            else
                emitter.Stop();
        }
    }
}
