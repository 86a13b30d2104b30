namespace Mossgate.Platform;

/// <summary>Writes conversions to a file in the data folder, and sends nothing anywhere.</summary>
public sealed class FileAttribution : IAttribution
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile _file = new(FileName);
    private readonly StoredId _deviceId = new("attribution-id.txt");

    public string DeviceId => _deviceId.Value;

    public void Start(string appToken, AttributionEnvironment environment) =>
        _file.Append("start", environment.ToString());

    public void Track(string eventToken, Revenue? revenue = null) => _file.Append(eventToken, revenue);
}
