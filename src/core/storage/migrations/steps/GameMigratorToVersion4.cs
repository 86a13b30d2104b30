/*
 * Gives each building record a RenovationStage in place of IsDerelictKey, and raises it to 1 for
 * the two kitchen garden plots whose objectives are complete. It does nothing unless both the
 * objectives and the buildings lists are present.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Introduces renovation stages and plants the kitchen gardens that were earned.</summary>
public sealed class GameMigratorToVersion4 : IMigrator
{
    public string MigrationReason =>
        "Retroactively upgrade kitchen gardens if applicable, and increase story progress index by 1 if C1_8_Expand_Kitchen_Garden is already completed";

    public void Migrate(Map root)
    {
        if (root.Objectives is not { } objectives || root.Buildings is not { } buildings)
            return;

        foreach (var entry in buildings)
        {
            if (entry is not Map building)
                continue;

            building.Remove("IsDerelictKey");
            building["RenovationStage"] = 0;
            switch (SavedRecords.NameOf(building))
            {
                case "plot_A1KitchenGarden1" when objectives.Contains("C1_6_Choose_Plants"):
                    building["RenovationStage"] = 1;
                    break;
                case "plot_A1KitchenGarden2" when objectives.Contains("C1_8_Expand_Kitchen_Garden"):
                    // C1_8_Plant_Crops is added as completed, and the story's progress moves on by
                    // one with it. Adding to objectives is allowed here because the loop walks
                    // buildings, a different list.
                    objectives.Add("C1_8_Plant_Crops");
                    root.AdvanceStory();
                    building["RenovationStage"] = 1;
                    break;
            }
        }
    }
}
