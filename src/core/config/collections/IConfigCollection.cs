namespace KVT;

/// <summary>A list of configs as tools see it, without knowing their type.</summary>
public interface IConfigCollection
{
    IList List { get; }
    Type Type { get; }

    void AddAsset(object obj);
}
