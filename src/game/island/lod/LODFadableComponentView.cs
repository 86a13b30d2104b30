namespace KVT;

/// <summary>Whether a level-of-detail view changes at once or fades.</summary>
public enum LODFadeMode
{
    Instant,
    Delayed,
}

/// <summary>A level-of-detail view that fades its components, relative to the value each of them started with.</summary>
public abstract class LODFadableComponentView<T1, T2> : LODComponentView<T1>
    where T1 : notnull
{
    private readonly Dictionary<T1, T2> _componentInitialValueCache = [];

    // Seconds into the running fade. It advances with the updates, so a fade waits while its node is inactive.
    private float? _fadeTime;

    /// <summary>What is switched off after a fade-out.</summary>
    public enum EnableDisableMode
    {
        WholeObject,
        Behaviours,
        None,
    }

    public LODFadeMode FadeMode { get; init; } = LODFadeMode.Delayed;
    public float FadeDuration { get; init; } = 1;
    public Curve FadeCurve { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public EnableDisableMode Switching { get; init; }

    protected override bool UpdateLOD => _fadeTime is null;

    protected abstract T2 GetInitialValue(T1 component);

    protected abstract void UpdateAlpha(T1 component, T2 initialValue, float alpha);

    protected abstract void SetComponentEnabled(T1 component, bool enabled);

    protected override void OnWake() => RememberInitialValues();

    protected override void UpdateVisibility()
    {
        if (FadeMode == LODFadeMode.Delayed && Visible)
            SetEnabled(true);

        if (FadeMode == LODFadeMode.Delayed && Inited && Node.IsActiveInTree)
            _fadeTime = 0;
        else
            UpdateAlpha(Visible ? 1 : 0);
    }

    protected override void OnUpdate()
    {
        if (_fadeTime is not { } time)
            return;
        _fadeTime = time += Frame.Delta;
        var progress = FadeCurve.Evaluate(time / FadeDuration);
        UpdateAlpha(Visible ? progress : 1 - progress);
        if (time < FadeDuration)
            return;

        if (!Visible)
            SetEnabled(false);
        _fadeTime = null;
        // The zoom may have changed again during the fade.
        OnLevelOfDetailChanged();
    }

    private void UpdateAlpha(float alpha)
    {
        // A view on an inactive node has not woken yet.
        RememberInitialValues();
        foreach (var (component, initial) in _componentInitialValueCache)
            UpdateAlpha(component, initial, alpha);
    }

    private void RememberInitialValues()
    {
        if (_componentInitialValueCache.Count > 0)
            return;
        foreach (var component in Components)
            _componentInitialValueCache[component] = GetInitialValue(component);
    }

    private void SetEnabled(bool enabled)
    {
        if (Switching == EnableDisableMode.WholeObject)
        {
            Node.SetActive(enabled);
        }
        else if (Switching == EnableDisableMode.Behaviours)
        {
            foreach (var component in Components)
                SetComponentEnabled(component, enabled);
        }
    }
}

/// <summary>A fading view whose components start with a plain alpha.</summary>
public abstract class LODFadableComponentView<T> : LODFadableComponentView<T, float>
    where T : notnull;
