namespace Mossgate.Tests;

/// <summary>Each floor of the game's code names nothing of the floors that stand on it.</summary>
public sealed class FloorTests
{
    [Theory]
    // The rules play a level without pictures, so that the simulation and the rule tests need no scene.
    [InlineData("puzzle/rules", "puzzle/view")]
    // Action trees, channels, timers and sound serve every feature and know none; they may save themselves.
    [InlineData("foundation", "app config economy island online puzzle/rules puzzle/view shop text ui")]
    // Saves are read before any scene exists: storage asks the player nothing and loads no scene.
    [InlineData("storage", "app config economy island puzzle/rules puzzle/view shop text ui")]
    public void A_floor_names_no_type_of_the_floors_above_it(string floor, string above)
    {
        var forbidden = above.Split(' ');
        var crossings = (
            from type in Floors.In(floor)
            from named in Floors.NamedBy(type)
            let folder = Floors.FolderOf(named)
            where folder is not null && forbidden.Contains(folder)
            select $"{type.Name} names {named.Name} of {folder}"
        )
            .Distinct()
            .Order()
            .ToList();

        Assert.NotEmpty(Floors.In(floor));
        Assert.True(crossings.Count == 0, string.Join('\n', crossings));
    }
}
