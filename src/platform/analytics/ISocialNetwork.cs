namespace Mossgate.Platform;

/// <summary>The social network's count of app starts and of a few standard events.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    void Initialize(Action completed);
    void ActivateApp();
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
    void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object> parameters);
}

public static partial class Services
{
    public static ISocialNetwork SocialNetwork
    {
        get => field ??= new FileSocialNetwork();
        set;
    }
}
