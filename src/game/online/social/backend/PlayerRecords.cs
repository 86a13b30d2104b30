namespace KVT;

/// <summary>What a player shows of themselves at the backend; the members' names are those of its JSON.</summary>
public sealed record PlayFabUserData(string? UserName = "", int Level = 1, bool Vip = false)
{
    public static PlayFabUserData Default => new();

    public PlayFabUserData Copy() => this with { };
}

/// <summary>Another player, as the list of islands to visit shows them.</summary>
public sealed record PlayfabFriendState(
    string DisplayName,
    string PlayFabId,
    int PlayerLevel,
    bool Vip,
    bool HasVillageFile
) : IHasName, IHasAmount, IVipEnabledItem
{
    public string Name => DisplayName;
    public int Amount => PlayerLevel;
    public bool IsVipItem => Vip;
}

/// <summary>A player by name and id alone.</summary>
public sealed record PlayfabPlayerState(string DisplayName, string PlayFabId) : IHasName
{
    public string Name => DisplayName;
}
