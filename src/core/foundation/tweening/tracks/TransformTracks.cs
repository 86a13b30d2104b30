using Tweening.Extensions;

namespace Tweening;

/// <summary>Moves a node within its parent.</summary>
public sealed class TransformLocalPositionTweenerTrack : VectorTweenerTrack
{
    protected override Vector3 Value
    {
        get => Component.LocalPosition;
        set => Component.LocalPosition = value;
    }
}

/// <summary>Animates the world position.</summary>
public sealed class TransformPositionTweenerTrack : VectorTweenerTrack
{
    protected override Vector3 Value
    {
        get => Component.Position;
        set => Component.Position = value;
    }
}

/// <summary>Animates the x of the world position.</summary>
public sealed class TransformPositionXTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.Position.X;
        set => Component.UpdatePositionX(value);
    }
}

/// <summary>Animates the y of the world position.</summary>
public sealed class TransformPositionYTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.Position.Y;
        set => Component.UpdatePositionY(value);
    }
}

/// <summary>Animates the z of the world position.</summary>
public sealed class TransformPositionZTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.Position.Z;
        set => Component.UpdatePositionZ(value);
    }
}

/// <summary>Animates the local rotation.</summary>
public sealed class TransformRotationTweenerTrack : VectorTweenerTrack
{
    protected override Vector3 Value
    {
        get => Component.LocalEulerAngles;
        set => Component.LocalEulerAngles = value;
    }
}

/// <summary>Animates the x of the local rotation.</summary>
public sealed class TransformRotationXTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalEulerAngles.X;
        set => Component.UpdateLocalEulerAnglesX(value);
    }
}

/// <summary>Animates the y of the local rotation.</summary>
public sealed class TransformRotationYTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalEulerAngles.Y;
        set => Component.UpdateLocalEulerAnglesY(value);
    }
}

/// <summary>Animates the z of the local rotation.</summary>
public sealed class TransformRotationZTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalEulerAngles.Z;
        set => Component.UpdateLocalEulerAnglesZ(value);
    }
}

/// <summary>Animates the local scale.</summary>
public sealed class TransformScaleTweenerTrack : VectorTweenerTrack
{
    protected override Vector3 Value
    {
        get => Component.LocalScale3D;
        set => Component.LocalScale3D = value;
    }
}

/// <summary>Animates the x of the local scale.</summary>
public sealed class TransformScaleXTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalScale3D.X;
        set => Component.UpdateLocalScaleX(value);
    }
}

/// <summary>Animates the y of the local scale.</summary>
public sealed class TransformScaleYTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalScale3D.Y;
        set => Component.UpdateLocalScaleY(value);
    }
}

/// <summary>Animates the z of the local scale.</summary>
public sealed class TransformScaleZTweenerTrack : FloatTweenerTrack<Node>
{
    protected override float Value
    {
        get => Component.LocalScale3D.Z;
        set => Component.UpdateLocalScaleZ(value);
    }
}
