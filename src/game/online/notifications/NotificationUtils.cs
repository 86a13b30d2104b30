namespace KVT;

/// <summary>Help for features that announce things.</summary>
public static class NotificationUtils
{
    /// <summary>One notification for the moment when the last of the accepted items is ready; null when none is accepted.</summary>
    public static Notification? GetLongestNotification<TItem>(
        IEnumerable<TItem> listToSearch,
        Predicate<TItem> predicate,
        Func<TItem, double> remainingRealTime,
        ILocalizedString notificationDescription,
        int? notificationId = null
    )
    {
        const double None = -1;
        var longest = None;
        foreach (var item in listToSearch)
        {
            if (predicate(item))
                longest = Math.Max(longest, remainingRealTime(item));
        }
        return longest == None
            ? null
            : new Notification(MathUtils.RoundToInt(longest), notificationDescription.Translate(), notificationId);
    }
}
