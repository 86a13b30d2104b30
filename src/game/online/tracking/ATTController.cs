/*
 * Ties a level requirement to the tracking question: when the requirement reports that it is met,
 * the game's AppleATTManager is asked to show its popup.
 */
namespace KVT;

/// <summary>Starts the tracking question once the player has won enough levels.</summary>
public sealed class ATTController : Controller<Bayhold>
{
    private Bayhold? _state;

    public required VovLevelCompletedRequirementKey MinVovLevelRequirement { get; init; }

    public override void Init(Bayhold state)
    {
        // Stored before listening starts, since a callback that found no model would ask nothing.
        _state = state;
        MinVovLevelRequirement.ListenToRequirementMet(OnRequirementMet);
    }

    protected override void OnDeInit()
    {
        MinVovLevelRequirement.UnlistenFromRequirementMet(OnRequirementMet);
        _state = null;
    }

    private void OnRequirementMet(IRequirementKey requirement) => _state?.Game.AppleATTManager.TryShowNativeATTPopup();
}
