/*
 * Ties a one-cell grid position to a decoration config by name and saves both. Its events accept
 * handlers but drop them, so a grid hears nothing from it after it is added.
 */
namespace KVT;

/// <summary>A decoration that the player placed on one cell of the island.</summary>
public sealed class Decoration : IGridObject, ICanSerialize
{
    private const string IndexKey = "Index";
    private const string FlippedKey = "Flipped";
    private const string ConfigKey = "Config";

    private StorageDictionary? _storage;

    public Decoration(GridIndex index, DecorationConfig config)
    {
        Area = new GridArea(index, GridSize.One);
        // Only the name is kept and saved, so the config has to be looked up again from it.
        ConfigName = config.Name;
    }

    public Decoration(StorageDictionary storage)
    {
        _storage = storage;
        // The size is not saved; a loaded decoration is one cell, like a new one.
        Area = new GridArea(new GridIndex(storage.GetStorageDict(IndexKey)), GridSize.One);
        IsFlipped = storage.Get(FlippedKey, false);
        ConfigName = storage.Get(ConfigKey, "");
    }

    // A decoration stays where it was put, so it has nothing to tell.
    event IslandGrid.MovedEventHandler? IGridObject.MovedEvent
    {
        add { }
        remove { }
    }

    event IslandGrid.FlippedEventHandler? IGridObject.FlippedEvent
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Set this before adding the decoration to a grid, as Island.LayOutAgain does; a later change
    /// leaves the grid on the old cell.
    /// </summary>
    public GridArea Area { get; set; }
    public bool IsFlipped { get; set; }
    public string ConfigName { get; set; }

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(IndexKey, Area.Index);
        _storage.Set(FlippedKey, IsFlipped);
        _storage.Set(ConfigKey, ConfigName);
        return _storage;
    }

    public override string ToString() => $"{ConfigName} {Area}";
}
