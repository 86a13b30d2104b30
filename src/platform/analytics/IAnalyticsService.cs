namespace Mossgate.Platform;

/// <summary>The receiver of the game's analytics events and user properties.</summary>
public interface IAnalyticsService
{
    bool IsCollectionEnabled { get; set; }

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    void SetUserProperty(string name, string? value);
    void SetUserId(string userId);
}

/// <summary>A named value of an analytics event: a text, a whole number or a fraction.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string? value) => (Name, Value) = (name, value ?? "");

    public AnalyticsParameter(string name, long value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, double value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, bool value)
        : this(name, value ? 1L : 0L) { }

    public string Name { get; }
    public object Value { get; }
}

/// <summary>The event and parameter names to which the analytics service gives a meaning of its own.</summary>
public static class StandardAnalytics
{
    public const string SpendVirtualCurrency = "spend_virtual_currency";
    public const string EarnVirtualCurrency = "earn_virtual_currency";

    public const string VirtualCurrencyName = "virtual_currency_name";
    public const string ItemName = "item_name";
    public const string ItemId = "item_id";
    public const string ContentType = "content_type";
    public const string Value = "value";
    public const string Level = "level";
}

public static partial class Services
{
    public static IAnalyticsService Analytics
    {
        get => field ??= new FileAnalytics();
        set;
    }
}
