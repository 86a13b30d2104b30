namespace Mossgate.Engine;

/// <summary>Decides whether a point counts as a hit on its node and everything below it.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}
