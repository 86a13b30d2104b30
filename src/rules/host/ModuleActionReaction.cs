namespace Minigames.Vov;

/// <summary>A test on the actions of a level, which starts or ends a tutorial step.</summary>
public abstract class ModuleActionReaction : Asset
{
    public bool TryReact(ModuleAction action) => ShouldReact(action);

    protected abstract bool ShouldReact(ModuleAction action);
}
