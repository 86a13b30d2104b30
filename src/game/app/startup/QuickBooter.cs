/*
 * Keeps the end of a time window in the preferences, as UTC ticks written as text, and lets
 * start-up skip its animations while that end lies ahead. Nothing is cached here: each check reads
 * and parses the text again.
 */
using System.Globalization;

namespace KVT;

/// <summary>Remembers until when start-up may skip its opening animations.</summary>
public static class QuickBooter
{
    public const string QuickBootDateTimeKey = "QuickBootTime";

    public static bool ShouldQuickBoot => TryGetTimestamp(out var end) && !HasExpired(end);

    /// <summary>Opens a window of this length, unless one is still open.</summary>
    public static void NotifyGameBooted(float longBootCooldownHours)
    {
        // An open window is not extended: with 4 hours, a boot at 10:00 sets the end to 14:00, and
        // one at 13:00 leaves it there.
        if (ShouldQuickBoot)
            return;

        var end = Clock.UtcNow.Ticks + (long)((double)longBootCooldownHours * TimeSpan.TicksPerHour);
        Preferences.SetString(QuickBootDateTimeKey, end.ToString(CultureInfo.InvariantCulture));
    }

    public static bool TryGetTimestamp(out DateTime dateTime)
    {
        var text = Preferences.GetString(QuickBootDateTimeKey);
        // Text that is no number or lies outside the range of DateTime counts as no window;
        // without the range check the constructor would throw.
        var isValid =
            long.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= 0
            && ticks <= DateTime.MaxValue.Ticks;
        dateTime = isValid ? new DateTime(ticks, DateTimeKind.Utc) : DateTime.MinValue;
        return isValid;
    }

    public static bool HasExpired(DateTime dateTime) => dateTime < Clock.UtcNow;
}
