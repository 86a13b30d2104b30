namespace Minigames.Vov;

/// <summary>Arranges nodes in the world, outside any canvas.</summary>
public abstract class TransformGroup : Component
{
    public abstract void AddElement(Node element);

    public abstract void RemoveElement(Node element, bool destroyOnRemove);

    public abstract void Refresh();
}
