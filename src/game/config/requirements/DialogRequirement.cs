namespace KVT;

/// <summary>The base for a condition that a dialog tests directly against the game.</summary>
public abstract class DialogRequirement : Asset
{
    public Action OnRequirementMet { get; set; } = () => { };

    public abstract bool IsCompleted(Game state);
}
