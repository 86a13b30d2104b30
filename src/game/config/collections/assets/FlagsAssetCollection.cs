namespace KVT;

/// <summary>A flag and its name.</summary>
public sealed record FlagSprite(string Key, Sprite Value) : SerializableDictionary<string, Sprite>(Key, Value);

/// <summary>The flags of the languages, by culture identifier.</summary>
public sealed class FlagsAssetCollection : DictionaryAssetCollection<FlagSprite, string, Sprite, FlagsAssetCollection>;
