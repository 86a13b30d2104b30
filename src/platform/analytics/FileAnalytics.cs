/*
 * Gathers events, user properties and the user id into one file of JSON lines, all through a
 * single gate that drops them while collection is off.
 */
namespace Mossgate.Platform;

/// <summary>Writes analytics to a file in the data folder, and sends nothing anywhere.</summary>
public sealed class FileAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file = new(FileName);

    /// <summary>
    /// False until it is set, and what arrives before then is dropped, not kept for later.
    /// </summary>
    public bool IsCollectionEnabled { get; set; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var values = new Dictionary<string, object>();
        // A name given twice keeps its last value.
        foreach (var parameter in parameters)
            values[parameter.Name] = parameter.Value;
        Record(name, values);
    }

    public void SetUserProperty(string name, string? value) => Record("user_property", new { name, value });

    public void SetUserId(string userId) => Record("user_id", userId);

    private void Record(string kind, object data)
    {
        if (IsCollectionEnabled)
            _file.Append(kind, data);
    }
}
