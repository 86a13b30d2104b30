/*
 * Creates each event channel of the rules on first access and hands out the same instance from
 * then on.
 */
namespace Mossgate.Content;

public static partial class Channels
{
    public static ActionProcessedEvent RulesActionProcessed => field ??= new() { Name = "RulesActionProcessed" };
    public static ActionStackProcessedEvent RulesStackProcessed => field ??= new() { Name = "RulesStackProcessed" };
    public static TileClickedEvent TileClicked => field ??= new() { Name = "TileClicked" };
}
