namespace KVT;

/// <summary>A key whose parameter is another asset, which the properties cannot replace.</summary>
public abstract class AssetRequirementKey : RequirementKey
{
    protected sealed override void UpdateConfig(ConfigProperties properties) { }
}
