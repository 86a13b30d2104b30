using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>The pattern to copy for a device step; it is in no chain.</summary>
public sealed class DeviceMigratorToVersion1 : IMigrator
{
    public string MigrationReason => "Give a short reason for the migration. This helps with debugging and testing.";

    public void Migrate(Map root)
    {
        if (root.GetValueOrDefault("Settings") is not Map settings)
            return;

        settings.TryAdd("SocialAuthenticationAllowed", true);
        settings.TryAdd("AuthenticationAllowed", true);
    }
}
