using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Gives games from before build numbers were saved an early one.</summary>
public sealed class GameMigratorToVersion3 : IMigrator
{
    public const int ExistingPlayerNewGameBuildNumber = 53637;

    public string MigrationReason =>
        "Existing players' new-game build number must be an earlier build, since analytics reports it as the user property 'new_game_build_number'";

    public void Migrate(Map root) => root.TryAdd("NewGameBuildNumber", ExistingPlayerNewGameBuildNumber);
}
