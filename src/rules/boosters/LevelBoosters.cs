/*
 * Holds the activated boosters in a list and raises BoostersActiveChangedEvent after a real change
 * to it. Calls that change nothing, such as clearing an empty list, raise no event.
 */
namespace Minigames.Vov;

/// <summary>The boosters that the player chose for the next attempt, in the order chosen.</summary>
public sealed class LevelBoosters
{
    private readonly List<CurrencyConfig> _boostersActivated = [];

    public event Action? BoostersActiveChangedEvent;

    /// <summary>
    /// Read-only to callers but still the live list, so a loop that removes boosters needs its own
    /// copy.
    /// </summary>
    public IReadOnlyList<CurrencyConfig> BoostersActivated => _boostersActivated;
    public bool HasActivatedBoosters => _boostersActivated.Count > 0;

    public bool ContainsBooster(CurrencyConfig booster) => _boostersActivated.Contains(booster);

    public void AddBooster(CurrencyConfig booster, bool allowDuplicateBoosters = false)
    {
        if (!allowDuplicateBoosters && ContainsBooster(booster))
            return;
        _boostersActivated.Add(booster);
        BoostersActiveChangedEvent?.Invoke();
    }

    /// <summary>
    /// Takes out one entry per call, so a booster added twice remains active once.
    /// </summary>
    public bool RemoveBooster(CurrencyConfig booster)
    {
        if (!_boostersActivated.Remove(booster))
            return false;
        BoostersActiveChangedEvent?.Invoke();
        return true;
    }

    public void ClearBoosters()
    {
        if (!HasActivatedBoosters)
            return;
        _boostersActivated.Clear();
        BoostersActiveChangedEvent?.Invoke();
    }
}
