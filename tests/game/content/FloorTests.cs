using System.Reflection;
using System.Runtime.CompilerServices;
using System.Xml.Linq;

namespace Mossgate.Tests.Content;

/// <summary>Each floor of the game's code names nothing of the floors that stand on it.</summary>
public sealed class FloorTests
{
    // A floor that is a project of its own is kept by the compiler: a name of a project that it does not reference
    // does not compile, however it is spelt (a constraint, an attribute, `nameof`, a constant, a default value).
    public static TheoryData<string, string> Projects =>
        new()
        {
            // A small engine that knows nothing of this game.
            { "src/engine", "" },
            // What a phone and hosted services would supply.
            { "src/platform", "src/engine" },
            // Saves are read before any scene exists, and before the game knows its configs or its words: storage asks
            // the player nothing, loads no scene and reports nothing.
            { "src/core/storage", "src/platform" },
            // Action trees, channels, timers and sound serve every feature and know none.
            { "src/core/foundation", "src/core/storage" },
            // The words in which a level's data is written: configs and their properties, currencies and prices,
            // products, texts and the story's speakers.
            { "src/core", "src/core/foundation" },
            // The rules play a level without pictures, so that the simulation and the rule tests need no scene. What
            // they need of the session, the currencies and the trusted clock they declare, and the game hands it in.
            { "src/rules", "src/core" },
            // The session and its models: what a game holds and saves, and what it asks of the servers and the device.
            // They name no view, so that a save opens, and a game is built and played on, whatever shows it.
            { "src/models", "src/rules" },
            { "src/game", "src/models" },
            { "src/content", "src/game" },
            { "src/server", "" },
            { "src/desktop", "src/content src/server" },
            // The simulation plays levels by the rules alone; the verb hands it the levels and the tile set that content
            // puts together.
            { "tools/simulation", "src/rules" },
            { "tools/playtest", "src/content src/server tools/simulation" },
        };

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_project_references_only_the_floors_below_it(string project, string below)
    {
        Assert.Equal(below.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), References(project).Order());
    }

    // A project that the table lacks would be kept by nothing.
    [Fact]
    public void Every_project_of_the_game_has_its_floor()
    {
        var root = Path.GetDirectoryName(SourceFiles.Root)!;
        var projects = ((string[])["src", "tools"])
            .SelectMany(folder =>
                Directory.EnumerateFiles(Path.Combine(root, folder), "*.csproj", SearchOption.AllDirectories)
            )
            .Select(file => Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/'));

        Assert.Equal(projects.Order(), Projects.Select(row => (string)row[0]).Order());
    }

    // No floor of the core lets a floor above it see what it keeps to itself, so what is internal stays so.
    [Fact]
    public void No_floor_of_the_core_shows_its_internals_to_another()
    {
        var granted = CoreAssemblies
            .SelectMany(assembly =>
                assembly
                    .GetCustomAttributes<InternalsVisibleToAttribute>()
                    .Select(grant => $"{assembly.GetName().Name} to {grant.AssemblyName}")
            )
            .ToList();

        Assert.True(granted.Count == 0, string.Join('\n', granted));
    }

    // The engine is one project, so its references cannot keep the models from its scenes; the compiled code shows
    // what they name: no node, component or scene, nor a template of one.
    [Fact]
    public void The_models_name_no_node_component_or_scene_of_the_engine()
    {
        var scenes = typeof(Node).Assembly.GetTypes().Where(OfAScene).ToHashSet();
        var named = typeof(Bayhold)
            .Assembly.GetTypes()
            .SelectMany(type =>
                NamedBy(type).Where(scenes.Contains).Select(used => $"{type.FullName} names {used.Name}")
            )
            .Distinct()
            .Order()
            .ToList();

        Assert.Contains(typeof(Scenes), scenes);
        Assert.True(named.Count == 0, string.Join('\n', named));

        static bool OfAScene(Type type) =>
            typeof(SceneItem).IsAssignableFrom(type)
            || type == typeof(Scene)
            || type == typeof(Scenes)
            || type == typeof(Template);
    }

    /// <summary>The types that a type's declarations and compiled code name, its own nested ones included.</summary>
    private static IEnumerable<Type> NamedBy(Type type)
    {
        var named = new List<Type>(type.GetInterfaces()) { type.BaseType ?? typeof(object) };
        named.AddRange(type.GetFields(CompiledCode.Declared).Select(field => field.FieldType));
        named.AddRange(type.GetProperties(CompiledCode.Declared).Select(property => property.PropertyType));
        named.AddRange(type.GetEvents(CompiledCode.Declared).Select(handler => handler.EventHandlerType!));
        foreach (
            var method in type.GetMethods(CompiledCode.Declared)
                .Concat<MethodBase>(type.GetConstructors(CompiledCode.Declared))
        )
        {
            if (method is MethodInfo info)
                named.Add(info.ReturnType);
            named.AddRange(method.GetParameters().Select(parameter => parameter.ParameterType));
            named.AddRange(method.GetMethodBody()?.LocalVariables.Select(local => local.LocalType) ?? []);
            foreach (var member in CompiledCode.MentionedBy(method, alsoFieldsAndTypes: true))
                named.AddRange(
                    member switch
                    {
                        Type mentioned => [mentioned],
                        FieldInfo field => [field.DeclaringType!, field.FieldType],
                        MethodBase called =>
                        [
                            called.DeclaringType!,
                            .. called.GetParameters().Select(parameter => parameter.ParameterType),
                            .. called is MethodInfo { ReturnType: var returned } ? [returned] : Type.EmptyTypes,
                        ],
                        _ => [],
                    }
                );
        }
        return named.SelectMany(Unwrapped);
    }

    private static IEnumerable<Type> Unwrapped(Type type) =>
        type.HasElementType ? Unwrapped(type.GetElementType()!)
        : type.IsGenericParameter ? []
        : type.IsConstructedGenericType
            ? type.GetGenericArguments().SelectMany(Unwrapped).Prepend(type.GetGenericTypeDefinition())
        : [type];

    private static readonly Assembly[] CoreAssemblies =
    [
        typeof(StorageDictionary).Assembly,
        typeof(ModuleProcessor).Assembly,
        typeof(CurrencyType).Assembly,
    ];

    /// <summary>The folders of the projects that a project's file references, from the repository's root.</summary>
    private static IEnumerable<string> References(string project)
    {
        var root = Path.GetDirectoryName(SourceFiles.Root)!;
        var folder = Path.Combine(root, project);
        var file = Assert.Single(Directory.GetFiles(folder, "*.csproj"));
        return XDocument
            .Load(file)
            .Descendants("ProjectReference")
            .Select(reference => Path.GetFullPath(Path.Combine(folder, reference.Attribute("Include")!.Value)))
            .Select(path => Path.GetRelativePath(root, Path.GetDirectoryName(path)!).Replace('\\', '/'));
    }
}
