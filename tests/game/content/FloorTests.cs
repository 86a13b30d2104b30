using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Mossgate.Tests.Content;

/// <summary>Each floor of the game's code names nothing of the floors that stand on it.</summary>
public sealed class FloorTests
{
    // A floor that is a project of its own is kept by the compiler: a name of a project that it does not reference
    // does not compile, however it is spelt (a constraint, an attribute, `nameof`, a constant, a default value).
    [Theory]
    // A small engine that knows nothing of this game.
    [InlineData("src/engine", "")]
    // What a phone and hosted services would supply.
    [InlineData("src/platform", "src/engine")]
    // Action trees, channels, timers and sound serve every feature and know none; they may save themselves. Saves
    // are read before any scene exists: storage asks the player nothing, loads no scene and reports nothing.
    [InlineData("src/core", "src/platform")]
    [InlineData("src/game", "src/core")]
    [InlineData("src/content", "src/game")]
    [InlineData("src/server", "")]
    [InlineData("src/desktop", "src/content src/server")]
    [InlineData("tools/playtest", "src/content src/server")]
    public void A_project_references_only_the_floors_below_it(string project, string below)
    {
        Assert.Equal(below.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), References(project).Order());
    }

    [Theory]
    // The rules play a level without pictures, so that the simulation and the rule tests need no scene. What they need
    // of the session, the scene and the trusted clock they declare, and the game hands it in.
    [InlineData("puzzle/rules", "app island online puzzle/view")]
    public void A_floor_names_nothing_of_the_floors_above_it(string floor, string above)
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
    // the floor's own types give their members are left aside, as the level's `Bayhold` and `SceneLoader` are.
    [Theory]
    [InlineData("puzzle/rules", "app island online puzzle/view")]
    public void A_floor_spells_out_no_name_that_only_the_floors_above_it_bear(string floor, string above)
    {
        var forbidden = above.Split(' ');
        var game = typeof(Bayhold).Assembly.GetTypes().Where(type => !type.IsNested && !type.Name.StartsWith('<'));
        var below = (Type[])[typeof(ModuleProcessor), typeof(Services), typeof(Node)];
        var bearers = game.Select(type => (Name: SimpleName(type), Floors: Floors.FloorsOf(type)))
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
        var ownMembers = game.Where(type => Floors.FloorsOf(type).Contains(floor))
            .SelectMany(type =>
                type.GetMembers(CompiledCode.Declared)
                    .Concat(type.GetNestedTypes().SelectMany(nested => nested.GetMembers(CompiledCode.Declared)))
            )
            .Select(member => member.Name)
            .ToHashSet();

        var folder = Path.Combine(SourceFiles.Root, "game", floor);
        var spelt = (
            from file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            let lines = WithoutComments(File.ReadAllText(file)).Split('\n')
            from at in Enumerable.Range(0, lines.Length)
            from Match name in Regex.Matches(lines[at], @"(?<![.\w])[A-Z]\w*")
            where onlyAbove.Contains(name.Value) && !ownMembers.Contains(name.Value)
            select $"{Path.GetRelativePath(folder, file)}:{at + 1} spells {name.Value}"
        ).ToList();

        Assert.True(spelt.Count == 0, string.Join('\n', spelt));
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

    [Fact]
    public void A_type_is_placed_by_its_full_name_and_by_the_files_of_its_parts()
    {
        Assert.Equal(["ui"], Floors.FloorsOf(typeof(KVT.DialogView)));
        Assert.Equal(["puzzle/view"], Floors.FloorsOf(typeof(Minigames.Vov.DialogView)));
        // An enum and an interface have no code of their own; the compiler still records their files.
        Assert.Equal(["ui"], Floors.FloorsOf(typeof(HUDRegion)));
    }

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
