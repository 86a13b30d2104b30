using System.Text.RegularExpressions;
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
            // Action trees, channels, timers, sound and saves serve every feature and know none; beside them, the words
            // in which a level's data is written: configs and their properties, currencies and prices, products, texts
            // and the story's speakers. Saves are read before any scene exists: storage asks the player nothing, loads
            // no scene and reports nothing.
            { "src/core", "src/platform" },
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

    // Inside the core, three floors share one project, so its references do not keep them apart: storage, which
    // names nothing above itself; foundation, which names only storage; and the words of a level's data, which may
    // name both. What keeps them is the compiled code, read with its program database, and the source beside it.
    private const string Vocabulary = "config economy shop text ui";

    public static TheoryData<string, string> CoreFloors =>
        new()
        {
            // Saves are read before any scene exists, and before the game knows its configs or its words.
            { "storage", $"foundation {Vocabulary}" },
            // Action trees, channels, timers and sound serve every feature and know none.
            { "foundation", Vocabulary },
        };

    [Theory]
    [MemberData(nameof(CoreFloors))]
    public void A_floor_of_the_core_names_nothing_of_the_floors_above_it(string floor, string above)
    {
        var forbidden = above.Split(' ');
        var crossings = Floors
            .All.Where(use => use.From == floor && forbidden.Contains(use.Floor))
            .Select(use => use.ToString())
            .Distinct()
            .Order()
            .ToList();

        Assert.Contains(Floors.All, use => use.From == floor);
        Assert.True(crossings.Count == 0, string.Join('\n', crossings));
    }

    // The compiled code keeps no trace of a constant, an enum's value, a constraint, an attribute or a nameof, so the
    // source is read as well: a file of the floor spells out no name that only a type above it bears. The names that
    // the floor's own types give their members are left aside.
    [Theory]
    [MemberData(nameof(CoreFloors))]
    public void A_floor_of_the_core_spells_out_no_name_that_only_the_floors_above_it_bear(string floor, string above)
    {
        var forbidden = above.Split(' ');
        var below = (Type[])[typeof(Services), typeof(Node)];
        var bearers = Floors
            .Types.Select(type => (Name: SimpleName(type), Floors: Floors.FloorsOf(type)))
            .Concat(
                below
                    .SelectMany(type => type.Assembly.GetTypes())
                    .Select(type => (Name: SimpleName(type), Floors: (string[])["below"]))
            )
            .GroupBy(bearer => bearer.Name, bearer => bearer.Floors);
        var onlyAbove = bearers
            .Where(group => group.All(floors => floors is [_, ..] && floors.All(forbidden.Contains)))
            .Select(group => group.Key)
            .ToHashSet();
        var ownMembers = Floors
            .Types.Where(type => Floors.FloorsOf(type).Contains(floor))
            .SelectMany(type =>
                type.GetMembers(CompiledCode.Declared)
                    .Concat(type.GetNestedTypes().SelectMany(nested => nested.GetMembers(CompiledCode.Declared)))
            )
            .Select(member => member.Name)
            .ToHashSet();

        var namespaces = Floors
            .Types.Concat(below.SelectMany(type => type.Assembly.GetTypes()))
            .Select(type => type.Namespace)
            .OfType<string>()
            .ToHashSet();

        var folder = Path.Combine(SourceFiles.Root, "core", floor);
        var spelt = (
            from file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            from name in Spelt(WithoutComments(File.ReadAllText(file)), namespaces)
            where onlyAbove.Contains(name.Name) && !ownMembers.Contains(name.Name)
            select $"{Path.GetRelativePath(folder, file)}:{name.Line} spells {name.Name}"
        ).ToList();

        Assert.NotEmpty(onlyAbove);
        Assert.True(spelt.Count == 0, string.Join('\n', spelt));
    }

    // A folder of the core that no row names would be kept by nothing; and the check places a type by its files, an
    // enum's and an interface's (which hold no code) included.
    [Fact]
    public void Every_folder_of_the_core_is_on_a_floor_and_its_types_are_placed_there()
    {
        var folders = Directory
            .EnumerateDirectories(Path.Combine(SourceFiles.Root, "core"))
            .Where(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Any())
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"));
        Assert.Equal(Vocabulary.Split(' ').Append("storage").Append("foundation").Order(), folders.Order());

        Assert.Equal(["economy"], Floors.FloorsOf(typeof(CurrencyType)));
        Assert.Equal(["economy"], Floors.FloorsOf(typeof(IHasAmount)));
        Assert.Equal(["foundation"], Floors.FloorsOf(typeof(ModuleProcessor)));
    }

    // A name after a dot is a member's, which may share a type's name, unless what stands before the dot is a
    // namespace: `KVT.DelayedAction.LongestSeconds` spells a type as plainly as `DelayedAction.LongestSeconds` does.
    // A namespace given another name by the file (`using K = KVT;`) is a namespace all the same.
    [Theory]
    [InlineData("var wait = DelayedAction.LongestSeconds;", "DelayedAction")]
    [InlineData("var wait = KVT.DelayedAction.LongestSeconds;", "DelayedAction")]
    [InlineData("var wait = global::KVT.DelayedAction.LongestSeconds;", "DelayedAction")]
    [InlineData("[Obsolete(nameof(KVT.Extensions.Helper))]", "Obsolete Helper")]
    [InlineData("using K = KVT;\nvar wait = K.DelayedAction.LongestSeconds;", "K KVT DelayedAction")]
    [InlineData("var name = save.DelayedAction;", "")]
    public void A_name_is_spelt_with_or_without_its_namespace(string text, string names)
    {
        var spelt = Spelt(text, ["KVT", "KVT.Extensions"]).Select(name => name.Name);

        Assert.Equal(names.Split(' ', StringSplitOptions.RemoveEmptyEntries), spelt);
    }

    /// <summary>The names that a file spells from their start, each with its line, a namespace before them (or the
    /// file's own name for one) left aside.</summary>
    private static IEnumerable<(int Line, string Name)> Spelt(string text, IEnumerable<string> namespaces)
    {
        var aliases = Regex.Matches(text, @"\busing\s+(\w+)\s*=").Select(alias => alias.Groups[1].Value);
        // The longest first, so that a namespace within another is taken whole.
        var alternatives = namespaces.Concat(aliases).Distinct().OrderByDescending(name => name.Length);
        var qualifier = new Regex(
            $@"(?<![.\w])(?:global::)?(?:{string.Join('|', alternatives.Select(Regex.Escape))})\.(?=[A-Za-z_])"
        );
        var lines = text.Split('\n');
        return from at in Enumerable.Range(0, lines.Length)
            from Match name in Regex.Matches(qualifier.Replace(lines[at], " "), @"(?<![.\w])[A-Z]\w*")
            select (at + 1, name.Value);
    }

    private static string SimpleName(Type type) => type.Name.Split('`')[0];

    // Keeps the lines where they were, so that a finding names its line.
    private static string WithoutComments(string text) =>
        Regex.Replace(
            text,
            @"//[^\n]*|/\*.*?\*/",
            match => Regex.Replace(match.Value, "[^\n]", ""),
            RegexOptions.Singleline
        );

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
