namespace KVT;

/// <summary>The bounds of the week that a date lies in.</summary>
public static class DateTimeExtensions
{
    public static DateTime StartOfWeek(this DateTime dt, DayOfWeek startOfWeek) =>
        dt.Date.AddDays(-((dt.DayOfWeek - startOfWeek + 7) % 7));

    public static DateTime EndOfWeek(this DateTime dt, DayOfWeek startOfWeek) => dt.StartOfWeek(startOfWeek).AddDays(7);
}
