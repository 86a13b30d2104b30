using System.Text.Json;

namespace Mossgate.Server;

/// <summary>A player's account on the social backend; <paramref name="UserData"/> is JSON.</summary>
internal sealed record Account(string Id, string DisplayName, string UserData, bool HasTown);

/// <summary>What other players see of an account.</summary>
internal sealed record UserData(string UserName, int Level, bool Vip)
{
    public const string ObjectName = "UserData";

    public string ToJson() => JsonSerializer.Serialize(this);
}
