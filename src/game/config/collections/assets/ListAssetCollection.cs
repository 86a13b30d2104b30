namespace KVT;

/// <summary>An asset collection whose entries are found by their names.</summary>
public abstract class ListAssetCollection<TValue, TSelf> : AssetCollection<TValue, string, TValue, TSelf>
    where TValue : class
    where TSelf : ListAssetCollection<TValue, TSelf>
{
    protected abstract string NameOf(TValue asset);

    protected sealed override void GetAssetKeyValue(TValue asset, out string key, out TValue value) =>
        (key, value) = (NameOf(asset), asset);
}

/// <summary>The view templates of buildings, by name.</summary>
public sealed class BuildingTemplateAssetCollection : ListAssetCollection<BuildingView, BuildingTemplateAssetCollection>
{
    protected override string NameOf(BuildingView asset) => asset.Name;
}

/// <summary>The templates of the icons shown above buildings, by name.</summary>
public sealed class OverlayIconAssetCollection : ListAssetCollection<OverlayIcon, OverlayIconAssetCollection>
{
    protected override string NameOf(OverlayIcon asset) => asset.Name;
}
