namespace KVT;

/// <summary>Switches the parts of an item's view by whether the item is for VIPs only.</summary>
public sealed class VipItemView : DataDisplayBase<IVipEnabledItem>
{
    public IReadOnlyList<Node> VipViewItems { get; init; } = [];
    public IReadOnlyList<Node> NonVipViewItems { get; init; } = [];

    protected override void OnDisplay()
    {
        foreach (var item in VipViewItems)
            item.SetActive(Data.IsVipItem);
        foreach (var item in NonVipViewItems)
            item.SetActive(!Data.IsVipItem);
    }
}
