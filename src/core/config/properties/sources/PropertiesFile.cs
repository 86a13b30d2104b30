namespace KVT;

/// <summary>The properties of a text resource that ships with the game.</summary>
public class PropertiesFile : PropertiesDictionary
{
    public PropertiesFile(string fileName)
        : this(fileName, LoadFromFile(fileName)) { }

    private PropertiesFile(string fileName, string? externalText)
        : base(
            Parser.ParsePropertyFileFormat(string.IsNullOrEmpty(externalText) ? LoadFromAsset(fileName) : externalText)
        ) => IsExternal = !string.IsNullOrEmpty(externalText);

    public bool IsExternal { get; }

    public static string? LoadFromFile(string fileName) =>
        ExternalPropertiesReader.ReadExternalObjectProperties(fileName);

    public static string LoadFromAsset(string assetName)
    {
        if (AssetFiles.ReadText(assetName + ".properties.txt") is { } text)
            return text;

        Log.Error($"Unable to open TextAsset {assetName}.properties.");
        return "";
    }
}
