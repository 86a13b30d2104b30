namespace Mossgate.Engine;

/// <summary>The files that ship with the game, by their path below the assets folder.</summary>
public static class AssetFiles
{
    public static string PathOf(string relativePath) => Path.Combine(App.AssetsFolder, relativePath);

    public static bool Exists(string relativePath) => File.Exists(PathOf(relativePath));

    public static string? ReadText(string relativePath) =>
        Exists(relativePath) ? File.ReadAllText(PathOf(relativePath)) : null;

    /// <summary>The matching files in and below a folder, sorted by path.</summary>
    public static string[] List(string folder, string pattern)
    {
        if (!Directory.Exists(PathOf(folder)))
            return [];
        return
        [
            .. Directory
                .EnumerateFiles(PathOf(folder), pattern, SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(App.AssetsFolder, path).Replace('\\', '/'))
                .Order(StringComparer.Ordinal),
        ];
    }
}
