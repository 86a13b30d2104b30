/*
 * Maps each identifier to its targets in the order they registered, as several may share one. A
 * list is dropped once its last target leaves, so a list that is present has at least one entry,
 * and TryGetFirstMaskable relies on that when it reads index 0.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Where everything that can be highlighted registers under its identifier.</summary>
public sealed class MasksChannel : Controller
{
    private readonly Dictionary<string, List<IMaskable>> _registeredMaskables = [];

    public override void Init() { }

    public void RegisterMask(string maskableID, IMaskable maskable)
    {
        _registeredMaskables.TryAdd(maskableID, []);
        // Maskable registers from both Init and OnEnable, so repeats must not add a second entry.
        if (!_registeredMaskables[maskableID].Contains(maskable))
            _registeredMaskables[maskableID].Add(maskable);
    }

    public void UnregisterMask(string maskableID, IMaskable maskable)
    {
        if (_registeredMaskables.TryGetValue(maskableID, out var targets) && targets.Remove(maskable) && targets is [])
            _registeredMaskables.Remove(maskableID);
    }

    public bool TryGetFirstMaskable(string maskableID, [NotNullWhen(true)] out IMaskable? maskable)
    {
        maskable = _registeredMaskables.GetValueOrDefault(maskableID)?[0];
        return maskable is not null;
    }

    /// <summary>
    /// Returns a new array, empty for an unknown identifier, so later registrations don't alter it.
    /// </summary>
    public IMaskable[] GetAllMaskables(string maskableID) =>
        [.. _registeredMaskables.GetValueOrDefault(maskableID) ?? []];

    protected override void OnDeInit() => _registeredMaskables.Clear();
}
