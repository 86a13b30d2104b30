namespace KVT;

/// <summary>The tokens by which the attribution service knows the game and each of its conversions.</summary>
public sealed class AdjustEventIdsConfig : Asset
{
    public required string AdjustAppToken { get; init; }
    public IReadOnlyList<IntIdKeyValuePair> IOSVideoEventIds { get; init; } = [];
    public IReadOnlyList<IntIdKeyValuePair> AndroidVideoEventIds { get; init; } = [];
    public required AdjustPlatformIds LevelEventIds { get; init; }
    public required AdjustPlatformIds IapValidatedIds { get; init; }

    public string LevelEventId => LevelEventIds.Id;
    public string IAPValidatedID => IapValidatedIds.Id;

    public bool TryGetVideoEventId(int video, out string eventId) => TryGetId(AndroidVideoEventIds, video, out eventId);

    private static bool TryGetId<TKey>(IEnumerable<IdKeyValuePair<TKey>> list, TKey key, out string eventId)
        where TKey : IEquatable<TKey>
    {
        foreach (var pair in list)
        {
            if (!pair.Key.Equals(key))
                continue;
            eventId = pair.Value;
            return true;
        }
        eventId = "";
        return false;
    }
}

/// <summary>One event's token in each store's build.</summary>
public sealed record AdjustPlatformIds(string PlayStoreId, string ItunesId = "")
{
    public string Id => PlayStoreId;
}

/// <summary>The token of the event for reaching some value.</summary>
public abstract record IdKeyValuePair<T>(T Key, string Value);

/// <summary>The token of the event for reaching a count.</summary>
public sealed record IntIdKeyValuePair(int Key, string Value) : IdKeyValuePair<int>(Key, Value);

/// <summary>The token of the event for reaching an amount.</summary>
public sealed record FloatIdKeyValuePair(float Key, string Value) : IdKeyValuePair<float>(Key, Value);
