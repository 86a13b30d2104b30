namespace KVT;

/// <summary>The tile maps of the running scene, for controllers that cannot refer to scene objects.</summary>
public sealed class TilemapList : ObjectList<Tilemap>;

/// <summary>The building views of the running scene.</summary>
public sealed class BuildingViewList : ObjectList<BuildingView>;
