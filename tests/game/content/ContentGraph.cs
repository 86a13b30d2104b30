using System.Reflection;

namespace Mossgate.Tests.Content;

/// <summary>Walks the objects that scenes and assets are made of, templates included.</summary>
internal static class ContentGraph
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The roots of every scene of the installed game, asleep.</summary>
    public static Dictionary<string, Node[]> BuildScenes()
    {
        GameContent.Install();
        // The level's scene is built around the level that has been handed over.
        Configs.VovBootstrapData.SetLevel(new LevelData(Levels.Story[0], 0, "content check"));
        return Scenes.BuildAllOffStage();
    }

    /// <summary>Everything that the game's scenes and assets hold.</summary>
    public static IEnumerable<object> Everything() => From([.. BuildScenes().Values, .. AssetRegistry.All], _ => true);

    /// <summary>The objects that the roots hold, looking inside only those that pass the test.</summary>
    public static IEnumerable<object> From(IEnumerable<object> roots, Func<object, bool> lookInside)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>(roots);
        while (pending.TryPop(out var item))
        {
            if (!seen.Add(item))
                continue;
            yield return item;
            if (item is not (Sprite or Font or string or Delegate) && lookInside(item))
                foreach (
                    var part in PartsOf(item)
                        .OfType<object>()
                        .Where(part => !part.GetType().IsPrimitive && part is not Enum)
                )
                    pending.Push(part);
        }
    }

    public static bool IsOurs(Type type) =>
        type.Assembly.GetName().Name?.StartsWith("Mossgate", StringComparison.Ordinal) == true;

    public static IEnumerable<Type> WithBases(Type type)
    {
        for (var next = type; next is not null && IsOurs(next); next = next.BaseType)
            yield return next;
    }

    private static IEnumerable<object?> PartsOf(object item) =>
        item switch
        {
            IDictionary map => map.Values.Cast<object?>(),
            ICollection list => list.Cast<object?>(),
            _ => WithBases(item.GetType())
                .SelectMany(type => type.GetFields(OwnFields))
                .Select(field => field.GetValue(item)),
        };
}
