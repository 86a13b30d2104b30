/*
 * Builds a map from name to animation object once, on waking or at the first lookup, and switches
 * every listed object off as it does so.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Looks animation objects up by their name.</summary>
public sealed class VovGameAnimationObjectsRoot : Component
{
    private Dictionary<string, VovGameAnimationObject>? _animationObjectsMap;

    public IReadOnlyList<VovGameAnimationObject> VovGameAnimationObjects { get; init; } = [];

    [MemberNotNull(nameof(_animationObjectsMap))]
    public void Init()
    {
        if (_animationObjectsMap is not null)
            return;
        _animationObjectsMap = [];
        foreach (var animation in VovGameAnimationObjects)
        {
            // When two objects share a name, the later one in the list replaces the earlier.
            _animationObjectsMap[animation.Name] = animation;
            animation.Node.SetActive(false);
        }
    }

    public bool TryGetAnimationObjectEntryByID(
        string id,
        [NotNullWhen(true)] out VovGameAnimationObject? animationObject
    )
    {
        Init();
        return _animationObjectsMap.TryGetValue(id, out animationObject);
    }

    /// <summary>
    /// Scans the list and not the map, so asking for a duration builds nothing and switches nothing
    /// off. An unknown name gives 0.
    /// </summary>
    public float GetAnimationObjectDuration(string id) =>
        VovGameAnimationObjects.Find(animation => animation.Name == id)?.Duration ?? 0;

    protected override void OnWake() => Init();
}
