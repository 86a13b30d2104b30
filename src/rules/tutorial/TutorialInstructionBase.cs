namespace Minigames.Vov.Tutorial;

/// <summary>One thing that a tutorial step does while it runs.</summary>
public abstract class TutorialInstructionBase : Asset
{
    public string UniqueIdentifier => field ??= FormattableString.Invariant($"[{GetType().Name}]: {Name} | {Id}");
    protected Bootstrapper.Dependencies Dependencies { get; private set; }

    public virtual void Initialize(Bootstrapper.Dependencies dependencies) => Dependencies = dependencies;

    public abstract void OnStart(ModuleAction action);

    /// <summary>Sees every action while the step runs; one that it answers true to is not offered again.</summary>
    public virtual bool TryProcessAction(ModuleAction action) => false;

    public abstract void OnStop(ModuleAction action);

    public virtual void Deinitialize() => Dependencies = default;
}
