/*
 * Brings the objectives, dialogs, story progress and shed into line with bike storage coming
 * before helmet storage; a save lacking the objectives, island or dialogs is left untouched.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Puts the bike shed's two tasks in their new order and renovates the shed to match.</summary>
public sealed class GameMigratorToVersion7 : IMigrator
{
    private const string StoreBike = "C1_11_Store_Bike";
    private const string StoreHelmets = "C1_11_Store_Helmets";

    public string MigrationReason =>
        "Prevent Store Bikes and Store Helmets cinematics from playing if corresponding tasks have already been completed, and retroactively renovate the bikeshed";

    public void Migrate(Map root)
    {
        if (root.Objectives is not { } objectives || root.Island is null || root.Dialogs is null)
            return;

        // Helmets alone are swapped for the bike, so a player with one task done still has one.
        // After this, a save with neither returns early, the bike alone gives stage 1, and both
        // give stage 2.
        if (!objectives.Contains(StoreBike) && objectives.Remove(StoreHelmets))
            objectives.Add(StoreBike);
        if (!objectives.Contains(StoreBike))
            return;

        root.MarkDialogSeen("C1_11_Bikes_Stored");
        root.AdvanceStory();
        var helmetsStored = objectives.Contains(StoreHelmets);
        if (helmetsStored)
            root.MarkDialogSeen("C1_11_Helmets_Stored");

        foreach (var entry in root.Buildings ?? [])
        {
            if (entry is Map building && SavedRecords.NameOf(building) == "plot_A1Shed")
                building["RenovationStage"] = helmetsStored ? 2 : 1;
        }
    }
}
