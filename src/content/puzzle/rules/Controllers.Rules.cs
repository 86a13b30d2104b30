/*
 * Builds the level's module controller once, on first use, from Rules.Modules and the two
 * processed events in Channels.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    public static VovGameModulesController VovModules =>
        field ??= new()
        {
            Name = "VovGameModulesController",
            Config = Rules.Modules,
            ProcessedEvent = Channels.RulesActionProcessed,
            StackProcessedEvent = Channels.RulesStackProcessed,
        };
}
