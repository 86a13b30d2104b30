namespace KVT;

/// <summary>A model that can write itself into a node of the save tree.</summary>
public interface ICanSerialize
{
    StorageDictionary Serialize();
}
