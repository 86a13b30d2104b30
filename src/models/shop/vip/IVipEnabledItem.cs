namespace KVT;

/// <summary>An item that may be reserved for VIPs.</summary>
public interface IVipEnabledItem
{
    bool IsVipItem { get; }
}
