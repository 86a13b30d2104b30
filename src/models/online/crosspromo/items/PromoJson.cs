/*
 * Wraps one decoded element and checks it while an item's constructor reads it. Any mismatch
 * throws an ArgumentException, which the list parser catches to skip that element and keep the
 * others.
 */
namespace KVT;

/// <summary>One element of a promotion list, whose every member must be there and of the right type.</summary>
internal readonly struct PromoJson(object? json)
{
    public const string FactorKey = "factor";
    public const string PackageNameKey = "packageName";
    public const string AppIdKey = "appId";
    public const string DownloadUrlKey = "downloadUrl";
    public const string LargeImageUrlKey = "largeImageUrl";
    public const string AppIconUrlKey = "appIconUrl";

    private readonly Dictionary<string, object?> _members =
        json as Dictionary<string, object?>
        ?? throw new ArgumentException("Failed to parse json: Expected dictionary but found " + TypeName(json));

    public static string TypeName(object? value) => value?.GetType().Name ?? "null";

    /// <summary>
    /// False for a missing key, for null and for another type. Nothing is converted: a whole number
    /// held as a long is not a double.
    /// </summary>
    public bool Holds<T>(string key) => _members.GetValueOrDefault(key) is T;

    public T Get<T>(string key)
    {
        if (!_members.TryGetValue(key, out var value))
            throw new ArgumentException($"Failed to parse json: Key {key} not found.");
        // A key that is present with a null value fails here, not above.
        return value is T typed
            ? typed
            : throw new ArgumentException(
                $"Failed to parse json: Key {key} expected type {typeof(T).Name} but found {TypeName(value)}."
            );
    }
}
