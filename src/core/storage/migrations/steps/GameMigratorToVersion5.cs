/*
 * Moves DerelictIndex on by one for each of two kitchen garden plots whose overgrowth objective is
 * complete.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Clears the overgrowth from kitchen gardens whose task is done.</summary>
public sealed class GameMigratorToVersion5 : IMigrator
{
    public string MigrationReason =>
        "Ensure the kitchen garden plots are renovated to 'cleared' state if a player has already finished the corresponding tasks";

    public void Migrate(Map root)
    {
        Clear(root, "C1_6_Clear_Overgrowth", "plot_A1KitchenGarden1");
        Clear(root, "C1_8_Clear_Overgrowth", "plot_A1KitchenGarden2");
    }

    private static void Clear(Map root, string objective, string plot)
    {
        if (!root.HasCompleted(objective))
            return;

        foreach (var entry in root.Buildings ?? [])
        {
            var building = entry as Map ?? throw new InvalidCastException("A saved building is not a map.");
            // The name is tested first, so only a matching plot needs a DerelictIndex entry. An
            // index of 0 becomes 1, while -1 stays as it is; because the change is relative,
            // running the step twice would move the index twice.
            if (SavedRecords.NameOf(building) == plot && building["DerelictIndex"] is int index and not -1)
                building["DerelictIndex"] = index + 1;
        }
    }
}
