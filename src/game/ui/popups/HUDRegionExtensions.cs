namespace KVT;

/// <summary>Flag tests for the regions of the HUD.</summary>
public static class HUDRegionExtensions
{
    public static bool Contains(this HUDRegion flags, HUDRegion flag) => (flags & flag) != 0;
}
