namespace Mossgate.Engine;

/// <summary>What something asks for along one axis; a negative number leaves that to others.</summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible);

/// <summary>A component that has a say in how large its node should be.</summary>
public interface ILayoutElement
{
    /// <summary>Where several elements of a node speak, the highest priority is heard.</summary>
    int LayoutPriority { get; }

    LayoutSize Measure(Axis axis);
}
