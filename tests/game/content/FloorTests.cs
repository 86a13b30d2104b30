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
            { "src/game", "src/rules" },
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
