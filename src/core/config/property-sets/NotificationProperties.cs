namespace KVT;

/// <summary>The settings of local notifications.</summary>
[BalancePropertyClass(Properties.NotificationsBaseKey, isBaseKey: true)]
public sealed class NotificationProperties : BaseProperties
{
    private const string MinTimeSecondsKey = "minTimeSeconds";

    public NotificationProperties(PropertiesDictionary propsDict, string baseKey)
        : base(propsDict, baseKey)
    {
        MinTimeSeconds = GetProperty(MinTimeSecondsKey, 0, 0, Limits.Days * 86_400);
    }

    /// <summary>No notification is scheduled sooner than this.</summary>
    [BalanceProperty(MinTimeSecondsKey)]
    public int MinTimeSeconds { get; }
}
