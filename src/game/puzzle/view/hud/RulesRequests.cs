namespace Minigames.Vov;

/// <summary>How the level's buttons reach the rules.</summary>
public static class RulesRequests
{
    /// <summary>Queues the action, wrapped in the request channels.</summary>
    public static void Request(this VovGameModulesController rules, ModuleAction action) =>
        rules.Processor?.ChannelEnqueueAction(action);
}
