using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Gives the balance of an earlier save the power-ups that it never held, at none of each.</summary>
public sealed class GameMigratorToVersion8 : IMigrator
{
    /// <summary>Each power-up's currency, which every save now holds as it holds the coins and the lives, and its tutorial.</summary>
    private static readonly (string Name, string Tutorial)[] PowerUps =
    [
        ("usesingletile", "UseSingleTile"),
        ("userowtiles", "UseRowTiles"),
        ("usecolumntiles", "UseColumnTiles"),
    ];

    public string MigrationReason =>
        "A balance holds the power-ups from the start of a game, and a save without one is damaged; an earlier game held each only once it had earned one";

    public void Migrate(Map root)
    {
        if (root.Currencies is not { } amounts)
            return;
        var tutorials = root.GetValueOrDefault("CompletedPowerUpTutorials") as List<object?> ?? [];
        foreach (var (name, tutorial) in PowerUps)
        {
            // A tutorial pays its first power-up as it is marked done, so a save past it that lacks one has lost it.
            if (!tutorials.Contains(tutorial))
                amounts.TryAdd(name, 0L);
        }
    }
}
