namespace Minigames.Vov;

/// <summary>Hosts the rules of a level; its processor takes every request.</summary>
public sealed class VovGameModulesController : ModulesControllerBase<Bootstrapper.Dependencies>
{
    public required VovGameModuleConfigCollection Config { get; init; }

    public override IReadOnlyList<ModuleBaseSO<Bootstrapper.Dependencies>> Modules => Config.Configs;

    /// <summary>Whether leaving the level now takes a life (<see cref="VovFlowModule.LeavingCostsALife"/>).</summary>
    public bool LeavingCostsALife =>
        Processor is not null && Modules.Any(module => module is VovFlowModule { LeavingCostsALife: true });

    /// <summary>Queues the action, wrapped in the request channels; nothing happens once the level is torn down.</summary>
    public void Request(ModuleAction action) => Processor?.ChannelEnqueueAction(action);
}

/// <summary>The rule modules, in the order in which every action is offered to them.</summary>
public sealed class VovGameModuleConfigCollection : ConfigCollection<VovGameModuleDelayed>;
