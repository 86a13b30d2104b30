/*
 * Creates the level override once, on first use, tied to the VovGame controller.
 */
namespace Mossgate.Content;

public static partial class Configs
{
    public static PlayVovGameOverrideConfig OpenLevelOverride =>
        field ??= new() { Name = "OpenLevelOverride", Controller = Controllers.VovGame };
}
