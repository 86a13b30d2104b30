namespace Mossgate.Content;

/// <summary>The levels in assets/levels. Their names are stable, because property overrides use them.</summary>
public static class Levels
{
    public static IReadOnlyList<GridConfig> All =>
        field ??= [
            .. AssetFiles
                .List("levels", "*.yaml")
                .Select(path =>
                    LevelFile.Parse(Path.GetFileNameWithoutExtension(path), AssetFiles.ReadText(path) ?? "")
                ),
        ];

    /// <summary>story-001 and onwards, in playing order.</summary>
    public static IReadOnlyList<GridConfig> Story => field ??= Named("story-");

    /// <summary>challenge-a-1 and onwards, one list for each letter.</summary>
    public static IReadOnlyList<IReadOnlyList<GridConfig>> ChallengeSets =>
        field ??= [
            .. Named("challenge-")
                .GroupBy(level => level.Name[..level.Name.LastIndexOf('-')])
                .Select(set => set.ToArray()),
        ];

    /// <summary>By name, or by number in the story.</summary>
    public static GridConfig? Find(string name) =>
        int.TryParse(name, out var number)
            ? Story.ElementAtOrDefault(number - 1)
            : All.FirstOrDefault(level => level.Name == name);

    private static GridConfig[] Named(string prefix) =>
        [.. All.Where(level => level.Name.StartsWith(prefix, StringComparison.Ordinal))];
}
