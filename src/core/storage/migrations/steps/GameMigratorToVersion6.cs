using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Marks two cut-scenes as seen for players who are past their tasks.</summary>
public sealed class GameMigratorToVersion6 : IMigrator
{
    public string MigrationReason =>
        "Prevent Find Wood and Find Tools cinematics from playing if corresponding tasks have already been completed";

    public void Migrate(Map root)
    {
        if (root.HasCompleted("C1_3_FindTools"))
            root.MarkDialogSeen("C1_3_Find_Tools");
        if (root.HasCompleted("C1_3_FindWood"))
            root.MarkDialogSeen("C1_3_Find_Wood");
    }
}
