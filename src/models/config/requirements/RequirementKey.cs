/*
 * Lets code that holds a key ask about it or listen to it without knowing which config evaluates
 * it. The calls pass the key itself to Controller, which finds the config; the met state and the
 * listeners are kept there, not in the key.
 */
namespace KVT;

/// <summary>The parameters of one condition; the config of its kind evaluates it.</summary>
public abstract class RequirementKey : PropertiesConfig, IRequirementKey
{
    public required RequirementsController Controller { get; init; }

    public override string BaseKey => GetPropertiesStyleName();

    /// <summary>
    /// False until both the controller and the config of this key's kind are initialised. Until
    /// then a listener can be added but is not called back.
    /// </summary>
    public bool IsInitialized => Controller.IsInitialized(this);

    public virtual bool IsRequirementMet() => Controller.IsRequirementMet(this);

    public virtual void ListenToRequirement(RequirementValueHandler callback) =>
        Controller.ListenToRequirement(this, callback);

    public virtual void ListenToRequirementMet(RequirementHandler callback) =>
        Controller.ListenToRequirementMet(this, callback);

    public virtual void ListenToRequirementUnmet(RequirementHandler callback) =>
        Controller.ListenToRequirementUnmet(this, callback);

    public virtual void UnlistenFromRequirementMet(RequirementHandler callback) =>
        Controller.UnlistenFromRequirementMet(this, callback);

    public virtual void UnlistenFromRequirementUnmet(RequirementHandler callback) =>
        Controller.UnlistenFromRequirementUnmet(this, callback);

    public virtual void UnlistenFromRequirement(RequirementValueHandler callback) =>
        Controller.UnlistenFromRequirement(this, callback);
}
