namespace KVT;

/// <summary>Logs warnings under the name of the package they come from.</summary>
public sealed class DebugUtility(string packageName)
{
    public void LogWarning(object message) => Log.Warning($"[{packageName}] {message}");
}
