using Tweening.Extensions;

namespace Tweening;

/// <summary>Moves a node relative to its anchors.</summary>
public sealed class AnchoredPositionTweenerTrack : TweenerTrack<Node, Vector2>
{
    protected override Vector2 Value
    {
        get => Component.AnchoredPosition;
        set => Component.AnchoredPosition = value;
    }

    public override void UpdateComponentValue(float evaluatedTime) => Value = Vector2.Lerp(From, To, evaluatedTime);
}

/// <summary>Animates the x of the anchored position.</summary>
public sealed class AnchoredPositionXTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.AnchoredPosition.X;
        set => Component.UpdateAnchoredPositionX(value);
    }
}

/// <summary>Animates the y of the anchored position.</summary>
public sealed class AnchoredPositionYTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.AnchoredPosition.Y;
        set => Component.UpdateAnchoredPositionY(value);
    }
}

/// <summary>Animates the z of the anchored position.</summary>
public sealed class AnchoredPositionZTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalPosition.Z;
        set => Component.UpdateAnchoredPositionZ(value);
    }
}

/// <summary>Moves a node towards another, wherever that is at the moment.</summary>
public sealed class RectTransformPositionTweenerTrack : TweenerTrack<Node, Vector3, Node>
{
    protected override Vector3 Value
    {
        get => Component.Position;
        set => Component.Position = value;
    }

    public override void UpdateComponentValue(float evaluatedTime) =>
        Value = Vector3.Lerp(From, To.Position, evaluatedTime);
}

/// <summary>Moves a node towards the x of another.</summary>
public sealed class RectTransformPositionXTweenerTrack : TweenerTrack<Node, float, Node>
{
    protected override float Value
    {
        get => Component.Position.X;
        set => Component.UpdatePositionX(value);
    }

    public override void UpdateComponentValue(float evaluatedTime) =>
        Value = float.Lerp(From, To.Position.X, evaluatedTime);
}

/// <summary>Moves a node towards the y of another.</summary>
public sealed class RectTransformPositionYTweenerTrack : TweenerTrack<Node, float, Node>
{
    protected override float Value
    {
        get => Component.Position.Y;
        set => Component.UpdatePositionY(value);
    }

    public override void UpdateComponentValue(float evaluatedTime) =>
        Value = float.Lerp(From, To.Position.Y, evaluatedTime);
}

/// <summary>Moves a node towards the z of another.</summary>
public sealed class RectTransformPositionZTweenerTrack : TweenerTrack<Node, float, Node>
{
    protected override float Value
    {
        get => Component.Position.Z;
        set => Component.UpdatePositionZ(value);
    }

    public override void UpdateComponentValue(float evaluatedTime) =>
        Value = float.Lerp(From, To.Position.Z, evaluatedTime);
}
