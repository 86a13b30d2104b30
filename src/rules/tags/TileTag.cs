namespace Minigames.Vov;

/// <summary>A label by which rules pick tiles and items; tags are compared by identity.</summary>
public abstract class TileTag : Asset;

/// <summary>The colour of a tile or item.</summary>
public sealed class TileColorTag : TileTag;

/// <summary>The kind of a tile: ordinary, rocket, bomb and so on.</summary>
public sealed class TileTypeTag : TileTag;

/// <summary>A behaviour that a rule module looks for.</summary>
public sealed class TileFeatureTag : TileTag;

/// <summary>The kind of a tile item.</summary>
public sealed class TileItemTypeTag : TileTag;

/// <summary>A grouping for level authoring that no rule reads.</summary>
public sealed class TileEditorTag : TileTag;
