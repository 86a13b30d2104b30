/*
 * Collects optional player identifiers and renders them in two ways from one table: ToMembers for
 * the post that ConsentAPI sends, and ToString as labelled lines. The friend code and save id can
 * still change after construction, through setters that return the same instance for chaining.
 */
namespace QuillfenConsent;

/// <summary>The identifiers under which the consent service may also know this player.</summary>
public sealed class ConsentIds
{
    public string? AdvertisingId { get; init; }
    public string? VendorId { get; init; }
    public string? FacebookId { get; init; }
    public string? GooglePlayId { get; init; }
    public string? GameCenterId { get; init; }
    public string? VelkApiFriendCode { get; set; }
    public string? SaveId { get; set; }

    /// <summary>
    /// Built anew on each read, so later changes are seen. An identifier without a row here appears
    /// in neither output. Member is the name sent, which may differ from the property's, as with
    /// AppleGameCenter.
    /// </summary>
    private (string Member, string Label, string? Value)[] All =>
        [
            ("AdvertisingId", "Advertising id: ", AdvertisingId),
            ("VendorId", "Vendor id: ", VendorId),
            ("FacebookId", "Facebook id: ", FacebookId),
            ("GooglePlayId", "Google Play id: ", GooglePlayId),
            ("AppleGameCenter", "Game Center id: ", GameCenterId),
            ("FriendCode", "Velk API Friend Code: ", VelkApiFriendCode),
            ("SaveId", "Save id: ", SaveId),
        ];

    public ConsentIds SetVelkApiFriendCode(string? id)
    {
        VelkApiFriendCode = id;
        return this;
    }

    public ConsentIds SetSaveId(string? id)
    {
        SaveId = id;
        return this;
    }

    /// <summary>The identifiers that are set, by the names that the service gives them.</summary>
    public Dictionary<string, string> ToMembers()
    {
        var members = new Dictionary<string, string>();
        foreach (var (member, _, value) in All)
        {
            // Null and empty are both omitted, so a player with only a save id yields one member.
            if (!string.IsNullOrEmpty(value))
                members[member] = value;
        }
        return members;
    }

    /// <summary>
    /// Unlike ToMembers, an unset identifier still gets its line, with nothing after the label.
    /// </summary>
    public override string ToString() => string.Join('\n', Array.ConvertAll(All, id => id.Label + id.Value));
}
