namespace Mossgate.Engine;

/// <summary>A component whose settings matter to the layout around it.</summary>
public abstract class LayoutComponent : Component
{
    protected void MarkDirty() => NodeOrNull?.InvalidateLayout();

    /// <summary>Stores a setting, and asks for a new layout if it has changed.</summary>
    protected void Set<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        MarkDirty();
    }
}
