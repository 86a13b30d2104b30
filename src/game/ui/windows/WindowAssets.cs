namespace KVT;

/// <summary>Names one window.</summary>
public sealed class WindowID : Asset;

/// <summary>Names one layer of windows.</summary>
public sealed class LayerID : Asset
{
    /// <summary>The canvas sorting order of the layer's windows.</summary>
    public required int Sorting { get; init; }
}

/// <summary>The windows of the current scene, which add themselves.</summary>
public sealed class WindowList : ObjectList<Window>;
