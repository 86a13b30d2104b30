namespace Mossgate.Engine;

/// <summary>A change of state, from one state or (with null) from any other.</summary>
public sealed class AnimatorTransition(string? from, string to)
{
    public string? From => from;
    public string To => to;
    public string? Trigger { get; init; }
    public Func<Animator, bool>? When { get; init; }

    /// <summary>Waits until the state has played once through.</summary>
    public bool AtEnd { get; init; }
}
