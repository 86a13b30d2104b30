namespace KVT;

/// <summary>Marks a class whose events belong on the sheet that describes them to analysts.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AnalyticsEventSheetAttribute : Attribute;

/// <summary>Describes one event for that sheet; the running game never reads it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public abstract class BaseAnalyticsEventAttribute(string eventType, string[] parameterNames) : Attribute
{
    public string EventType { get; } = eventType;
    public IReadOnlyList<string> ParameterNames { get; } = parameterNames;
    public string Note { get; set; } = "";
}

/// <summary>Describes an event of the game's own by the names of its parameters.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AnalyticsEventAttribute(params string[] parameterNames)
    : BaseAnalyticsEventAttribute("Generic Event", parameterNames);
