namespace Mossgate.Engine;

/// <summary>A component that sizes its own node or places its children.</summary>
internal interface ILayoutController
{
    /// <summary>Called from the leaves up.</summary>
    void Prepare(Axis axis);

    /// <summary>Called from the root down.</summary>
    void Apply(Axis axis);
}
