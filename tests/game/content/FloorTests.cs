namespace Mossgate.Tests;

/// <summary>Each floor of the game's code names nothing of the floors that stand on it.</summary>
public sealed class FloorTests
{
    [Theory]
    // The rules play a level without pictures, so that the simulation and the rule tests need no scene.
    [InlineData("puzzle/rules", "puzzle/view")]
    // Action trees, channels, timers and sound serve every feature and know none; they may save themselves.
    [InlineData("foundation", "app config economy island online puzzle/rules puzzle/view shop text ui")]
    // Saves are read before any scene exists: storage asks the player nothing, loads no scene and reports nothing.
    [InlineData("storage", "app config economy island online puzzle/rules puzzle/view shop text ui")]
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
        Assert.Equal(["economy", "foundation", "ui"], Floors.FloorsOf(typeof(EnumExtentions)));
        // An enum and an interface have no code of their own; the compiler still records their files.
        Assert.Equal(["ui"], Floors.FloorsOf(typeof(HUDRegion)));
    }
}
