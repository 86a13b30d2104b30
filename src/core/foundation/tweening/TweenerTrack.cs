namespace Tweening;

/// <summary>A track with a target, a start value and an end.</summary>
public abstract class TweenerTrack<TComponent, TFromProperty, TToProperty> : TweenerTrackBase
{
    public required TComponent Component { get; init; }

    /// <summary>Start from whatever value the target has when the track begins.</summary>
    public bool DynamicFrom { get; init; }

    public TFromProperty From { get; set; } = default!;
    public TToProperty To { get; init; } = default!;

    /// <summary>The animated property of the target.</summary>
    protected abstract TFromProperty Value { get; set; }

    protected override void InitializeComponentValue() => ResetComponentValue();

    protected override void ResetComponentValue()
    {
        if (DynamicFrom)
            From = Value;
        else
            Value = From;
    }
}

/// <summary>A track whose start and end are of one type.</summary>
public abstract class TweenerTrack<TComponent, TProperty> : TweenerTrack<TComponent, TProperty, TProperty>;

/// <summary>Animates a number.</summary>
public abstract class FloatTweenerTrack<TComponent> : TweenerTrack<TComponent, float>
{
    public override void UpdateComponentValue(float evaluatedTime) => Value = float.Lerp(From, To, evaluatedTime);
}

/// <summary>Animates a vector of a node.</summary>
public abstract class VectorTweenerTrack : TweenerTrack<Node, Vector3>
{
    public override void UpdateComponentValue(float evaluatedTime) => Value = Vector3.Lerp(From, To, evaluatedTime);
}

/// <summary>Animates a colour.</summary>
public abstract class ColorTweenerTrack<TComponent> : TweenerTrack<TComponent, Color>
{
    public override void UpdateComponentValue(float evaluatedTime) =>
        Value = new Color(
            float.Lerp(From.R, To.R, evaluatedTime),
            float.Lerp(From.G, To.G, evaluatedTime),
            float.Lerp(From.B, To.B, evaluatedTime),
            float.Lerp(From.A, To.A, evaluatedTime)
        );
}

/// <summary>Swaps a picture when the curve reaches its end.</summary>
public abstract class SpriteTweenerTrack<TComponent> : TweenerTrack<TComponent, Sprite?>
{
    public override void UpdateComponentValue(float evaluatedTime)
    {
        if (Maths.Approximately(evaluatedTime, 1))
            Value = To;
    }
}

/// <summary>Animates a flag, which is on only while the blend of its two ends is fully on.</summary>
public abstract class FlagTweenerTrack<TComponent> : TweenerTrack<TComponent, bool>
{
    public override void UpdateComponentValue(float evaluatedTime)
    {
        var isOn = Maths.Approximately(float.Lerp(From ? 1 : 0, To ? 1 : 0, evaluatedTime), 1);
        if (Value != isOn)
            Value = isOn;
    }
}
