/*
 * Keeps a list of holes and lets a touch through where an enabled one contains it. Holes register
 * themselves when enabled, and RefreshTargets also collects those among the children.
 */
namespace KVT;

/// <summary>Makes a dark layer catch every touch except those inside one of its holes.</summary>
public sealed class CutoutRaycastFilter : Component, IRaycastFilter
{
    private readonly List<Cutout> _targetMasks = [];

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        !IsActiveAndEnabled
        || !_targetMasks.Exists(hole => hole.IsActiveAndEnabled && hole.IsWithinMask(screenPoint, camera));

    public void TryRegisterCutout(Cutout cutout)
    {
        // Both ways can bring the same hole, and a single Remove must be enough to drop it.
        if (!_targetMasks.Contains(cutout))
            _targetMasks.Add(cutout);
    }

    public void TryUnregisterCutout(Cutout cutout) => _targetMasks.Remove(cutout);

    public void RefreshTargets()
    {
        GetAllInChildren<Cutout>().ForEach(TryRegisterCutout);
        _targetMasks.RemoveAll(hole => hole.IsDestroyed);
    }

    protected override void OnEnable() => RefreshTargets();
}
