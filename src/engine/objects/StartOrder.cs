namespace Mossgate.Engine;

/// <summary>Which components start first among those that start in the same frame.</summary>
public enum StartOrder
{
    /// <summary>Components that register themselves somewhere, to be found by a bootstrapper.</summary>
    Early = -200,
    Bootstrap = -100,

    /// <summary>Everything else, views that read what a bootstrapper has bound among it.</summary>
    Normal = 0,
    Late = 100,
}
