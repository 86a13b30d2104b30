/*
 * Gives requirement keys a single entry point: a call finds the config that can process the key
 * and is passed on to it. Init hands the configs the game and a shared callback,
 * CompletedInitialization then lets them work out their first states, and OnDeInit tears them
 * down. Their changes come back through the callback and leave as one event.
 */
namespace KVT;

/// <summary>Routes each question about a requirement key to the config of its kind, and reports every change.</summary>
public sealed class RequirementsController : Controller<Bayhold>, IRequirementKeyChecker
{
    public event RequirementValueHandler? RequirementKeyMetChangedEvent;

    public required RequirementConfigCollection RequirementConfigCollection { get; init; }

    public override void Init(Bayhold bayhold)
    {
        foreach (var config in RequirementConfigCollection)
            config.Init(bayhold, OnRequirementKeyMetChanged);
    }

    /// <summary>
    /// A second pass after Init, since completing a config notifies listeners, and these may ask
    /// about keys of another config, which must have its Bayhold by then.
    /// </summary>
    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        foreach (var config in RequirementConfigCollection)
            config.CompletedInitialization();
    }

    /// <summary>
    /// The controller's own flag is tested first, so before initialisation the answer is false
    /// without looking for a config.
    /// </summary>
    public bool IsInitialized(IRequirementKey key) => Initialized && ConfigFor(key).IsInitialized;

    public bool IsRequirementMet(IRequirementKey requirementKey) =>
        ConfigFor(requirementKey).IsRequirementMet(requirementKey);

    public void ListenToRequirement(IRequirementKey key, RequirementValueHandler callback) =>
        ConfigFor(key).ListenToRequirement(key, callback);

    public void ListenToRequirementMet(IRequirementKey key, RequirementHandler callback) =>
        ConfigFor(key).ListenToRequirementMet(key, callback);

    public void ListenToRequirementUnmet(IRequirementKey key, RequirementHandler callback) =>
        ConfigFor(key).ListenToRequirementUnmet(key, callback);

    public void UnlistenFromRequirementMet(IRequirementKey key, RequirementHandler callback) =>
        ConfigFor(key).UnlistenFromRequirementMet(key, callback);

    public void UnlistenFromRequirementUnmet(IRequirementKey key, RequirementHandler callback) =>
        ConfigFor(key).UnlistenFromRequirementUnmet(key, callback);

    public void UnlistenFromRequirement(IRequirementKey key, RequirementValueHandler callback) =>
        ConfigFor(key).UnlistenFromRequirement(key, callback);

    protected override void OnDeInit()
    {
        // Runs backwards, so the config initialised last is torn down first.
        for (var i = RequirementConfigCollection.Count - 1; i >= 0; i--)
            RequirementConfigCollection[i].Deinit();
    }

    /// <summary>
    /// Throws for a key that no config can process, so the calls above do too, unlistening
    /// included.
    /// </summary>
    private RequirementConfig ConfigFor(IRequirementKey key) => RequirementConfigCollection.GetConfigForKey(key);

    /// <summary>
    /// A config calls this after the key's own listeners, so they have already run when the event
    /// is raised.
    /// </summary>
    private void OnRequirementKeyMetChanged(IRequirementKey key, bool keyMet) =>
        RequirementKeyMetChangedEvent?.Invoke(key, keyMet);
}
