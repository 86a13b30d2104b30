/*
 * Appends a plot_stream1 record when C1_9_Clean_Stream is among the completed objectives; a save
 * without a building list is left as it is.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Adds the cleaned stream for players who had already cleaned it.</summary>
public sealed class GameMigratorToVersion2 : IMigrator
{
    public string MigrationReason =>
        "Ensure the stream plots are renovated to 'clean' status if a player has already finished the corresponding task";

    public void Migrate(Map root)
    {
        if (!root.HasCompleted("C1_9_Clean_Stream"))
            return;

        // Nothing here looks for an existing plot_stream1, so the step relies on the version that
        // Migrator records to keep it from running again.
        root.Buildings?.Add(
            new Map
            {
                ["Name"] = "plot_stream1",
                ["IsFlipped"] = false,
                ["IsDerelictKey"] = true,
                ["DerelictIndex"] = 1,
                ["RenovationIndex"] = 0,
                ["BuildingId"] = Rng.NewGuid().ToString(),
            }
        );
    }
}
