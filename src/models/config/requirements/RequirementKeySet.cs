/*
 * Combines several keys into one condition by keeping the set of those still unmet. The
 * constructor listens to the keys, OnRequirementChanged moves them in and out of the set, and the
 * set's own listeners hear only when the whole condition flips. Dispose ends the listening.
 */
namespace KVT;

/// <summary>A condition that is met while all of its keys are. Its owner must dispose of it.</summary>
public sealed class RequirementKeySet : IRequirementKey, IDisposable
{
    private readonly HashSet<IRequirementKey> _requirementsToMeet;
    private readonly RequirementListeners _listeners = new();
    private IReadOnlyList<RequirementKey> _requirementKeys;

    public RequirementKeySet(IReadOnlyList<RequirementKey> requirementKeys)
    {
        _requirementKeys = requirementKeys;
        // All keys count as unmet before listening starts, because a key whose config is
        // initialised reports back during the loop, and one that is not must hold the condition
        // back until it does. An empty list is met from the start.
        _requirementsToMeet = [.. requirementKeys];
        foreach (var key in requirementKeys)
            key.ListenToRequirement(OnRequirementChanged);
    }

    public bool IsRequirementMet() => _requirementsToMeet.Count == 0;

    public void ListenToRequirement(RequirementValueHandler callback)
    {
        _listeners.CallbacksRequirement.Add(callback);
        callback(this, IsRequirementMet());
    }

    public void ListenToRequirementMet(RequirementHandler callback)
    {
        _listeners.CallbacksRequirementMet.Add(callback);
        if (IsRequirementMet())
            callback(this);
    }

    public void ListenToRequirementUnmet(RequirementHandler callback)
    {
        _listeners.CallbacksRequirementUnmet.Add(callback);
        if (!IsRequirementMet())
            callback(this);
    }

    public void UnlistenFromRequirementMet(RequirementHandler callback) =>
        _listeners.CallbacksRequirementMet.Remove(callback);

    public void UnlistenFromRequirementUnmet(RequirementHandler callback) =>
        _listeners.CallbacksRequirementUnmet.Remove(callback);

    public void UnlistenFromRequirement(RequirementValueHandler callback) =>
        _listeners.CallbacksRequirement.Remove(callback);

    /// <summary>
    /// Detaches from the keys first, so no later change can refill the cleared set. With nothing
    /// left to meet, IsRequirementMet then gives true.
    /// </summary>
    public void Dispose()
    {
        foreach (var key in _requirementKeys)
            key.UnlistenFromRequirement(OnRequirementChanged);
        _listeners.Clear();
        _requirementsToMeet.Clear();
        _requirementKeys = [];
    }

    private void OnRequirementChanged(IRequirementKey key, bool isMet)
    {
        // Read before the set changes, so a flip can be told from a repeated report. With two
        // unmet keys, meeting the first leaves one and notifies nobody; meeting the second empties
        // the set and notifies.
        var wasMet = IsRequirementMet();
        if (isMet)
            _requirementsToMeet.Remove(key);
        else
            _requirementsToMeet.Add(key);

        if (IsRequirementMet() != wasMet)
            _listeners.Notify(this, !wasMet);
    }
}
