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
