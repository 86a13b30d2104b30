namespace KVTMigrator;

/// <summary>One step that brings part of an older save up to date.</summary>
public interface IMigrator
{
    string MigrationReason { get; }

    void Migrate(Dictionary<string, object?> root);
}
