/*
 * Moves WatchedVideoTimestamps from the VideoAds map to the HUDVideoAds map, if both maps exist
 * and the target lacks the key.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>The pattern to copy for a game step; it is in no chain.</summary>
public sealed class GameMigratorToVersionX : IMigrator
{
    private const string TimestampsKey = "WatchedVideoTimestamps";

    public string MigrationReason =>
        "Give a short reason for the migration. This helps with debugging if anything goes wrong!";

    public void Migrate(Map root)
    {
        // Remove comes last because it changes the source: it runs only once the target is known
        // to be ready.
        if (
            root.GetValueOrDefault("VideoAds") is Map from
            && root.GetValueOrDefault("HUDVideoAds") is Map to
            && !to.ContainsKey(TimestampsKey)
            && from.Remove(TimestampsKey, out var timestamps)
        )
            to[TimestampsKey] = timestamps;
    }
}
