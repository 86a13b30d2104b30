namespace Minigames.Vov;

/// <summary>An action whose colours hold for everything chained below it.</summary>
public interface IDefineContextColorsAction
{
    TileColorTag[] ContextColorTags { get; }
}

/// <summary>Reads the colours of the match or effect that an action belongs to.</summary>
public static class DefineContextColorsActionUtils
{
    /// <returns>The nearest defining ancestor's own array, not a copy.</returns>
    public static TileColorTag[] GetContextColorTags(ModuleAction action)
    {
        for (var above = action.Source; above is not null; above = above.Source)
            if (above is IDefineContextColorsAction source)
                return source.ContextColorTags;
        return [];
    }

    public static bool HasContextColorTag(ModuleAction action, TileColorTag tag) =>
        Array.IndexOf(GetContextColorTags(action), tag) >= 0;

    public static bool HasContextColorTag(IDefineContextColorsAction source, TileColorTag tag) =>
        Array.IndexOf(source.ContextColorTags, tag) >= 0;

    public static bool HasAnyContextColorTag(ModuleAction action, TileColorTag[] tags) =>
        Array.Exists(tags, tag => HasContextColorTag(action, tag));

    public static bool HasAnyContextColorTag(IDefineContextColorsAction source, TileColorTag[] tags) =>
        Array.Exists(tags, tag => HasContextColorTag(source, tag));
}
