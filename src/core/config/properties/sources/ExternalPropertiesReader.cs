using System.IO;

namespace KVT;

/// <summary>Where a developer's own copy of the properties would come from. Released builds have no such place.</summary>
public static class ExternalPropertiesReader
{
    public static string? GetDownloadsFolderPath() => null;

    public static string GetExternalObjectPropertiesPath(string fileName) =>
        Path.Combine(GetDownloadsFolderPath() ?? throw new IOException("Getting Android downloads folder"), fileName);

    public static string? ReadExternalObjectProperties(string fileName) =>
        GetDownloadsFolderPath() is null ? null : File.ReadAllText(GetExternalObjectPropertiesPath(fileName));
}
