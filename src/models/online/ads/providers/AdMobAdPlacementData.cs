namespace KVT;

/// <summary>A placement's ad units, and the name under which its provider is known for this run.</summary>
public sealed class AdMobAdPlacementData(string androidPlacementID, string iosPlacementID)
{
    public string AndroidPlacementID { get; } = androidPlacementID;
    public string IOSPlacementID { get; } = iosPlacementID;
    public string Identifier => field ??= Rng.NewGuid().ToString();
}
