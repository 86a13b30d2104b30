namespace Minigames.Vov;

/// <summary>Hosts the rules of a level; its processor takes every request.</summary>
public sealed class VovGameModulesController : ModulesControllerBase<Bootstrapper.Dependencies>
{
    public required VovGameModuleConfigCollection Config { get; init; }

    public override IReadOnlyList<ModuleBaseSO<Bootstrapper.Dependencies>> Modules => Config.Configs;
}

/// <summary>The rule modules, in the order in which every action is offered to them.</summary>
public sealed class VovGameModuleConfigCollection : ConfigCollection<VovGameModuleDelayed>;
