namespace Mossgate.Engine;

/// <summary>A call at a moment of an animator's state, in seconds from its start.</summary>
public sealed record AnimatorEvent(float Time, Action Action);

/// <summary>One animation of an <see cref="Animator"/>.</summary>
public sealed class AnimatorState(string name, float length)
{
    public string Name => name;
    public float Length => length;
    public int Hash { get; } = Animator.Hash(name);
    public bool Loop { get; init; }

    /// <summary>Shows the state at a moment of its cycle, from 0 to 1.</summary>
    public Action<float>? Pose { get; init; }

    public IReadOnlyList<AnimatorEvent> Events { get; init; } = [];

    /// <summary>Called at the end of the state, or of each cycle if it loops.</summary>
    public Action? Ended { get; init; }

    /// <summary>The state that follows when this one ends.</summary>
    public string? Next { get; init; }

    /// <summary>A float parameter that multiplies the speed of this state.</summary>
    public string? SpeedParameter { get; init; }
}
