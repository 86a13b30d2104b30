namespace Mossgate.Platform;

/// <summary>The service that credits an install's conversions to the campaign that brought it.</summary>
public interface IAttribution
{
    string DeviceId { get; }

    void Start(string appToken, AttributionEnvironment environment);
    void Track(string eventToken, Revenue? revenue = null);
}

/// <summary>Whether conversions count or only test the set-up.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

/// <summary>What a conversion earned.</summary>
public sealed record Revenue(double Amount, string Currency, string TransactionId);

public static partial class Services
{
    public static IAttribution Attribution
    {
        get => field ??= new FileAttribution();
        set;
    }
}
