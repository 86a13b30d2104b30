namespace KVT;

/// <summary>A way of drawing a picture.</summary>
public sealed record Material(Color Tint, bool Greyscale = false);

/// <summary>The keys of the <see cref="MaterialAssetCollection"/>.</summary>
public enum MaterialType
{
    SpriteTransparentTint = 0,
    SpriteGreyscale = 1,
    UIClip = 2,
    UITransparentTint = 3,
}

/// <summary>A material and its purpose.</summary>
public sealed record MaterialAsset(MaterialType Key, Material Value) : SerializableDictionary<MaterialType, Material>(Key, Value);

/// <summary>The ways of drawing a picture that code asks for by purpose.</summary>
public sealed class MaterialAssetCollection : DictionaryAssetCollection<MaterialAsset, MaterialType, Material, MaterialAssetCollection>;
