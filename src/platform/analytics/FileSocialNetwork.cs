/*
 * Appends app starts, events and purchases to one file of JSON lines as the calls come in, whether
 * or not initialisation has been asked for.
 */
namespace Mossgate.Platform;

/// <summary>Writes app events to a file in the data folder, and sends nothing anywhere.</summary>
public sealed class FileSocialNetwork : ISocialNetwork
{
    public const string FileName = "app-events.jsonl";

    private readonly JsonLinesFile _file = new(FileName);

    public bool IsInitialized { get; private set; }

    public void Initialize(Action completed)
    {
        // Set before the callback, which runs before this method returns, so that code called from
        // it already sees true.
        IsInitialized = true;
        completed();
    }

    public void ActivateApp() => _file.Append("activate_app");

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        _file.Append(name, new { valueToSum, parameters });

    public void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object> parameters) =>
        _file.Append(
            "purchase",
            new
            {
                amount,
                currency,
                parameters,
            }
        );
}
