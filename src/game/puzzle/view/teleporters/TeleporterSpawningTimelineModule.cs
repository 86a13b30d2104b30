/*
 * Puts teleporter views on the board and takes them away through TeleportersRegistry.
 * TryProcessTimeline handles the adds and removals that took effect in the model, and places a new
 * view at its cell while registering it. A refusal by the registry makes the method return false,
 * the same as an unrelated action.
 */
using static Minigames.Vov.TeleporterModule;

namespace Minigames.Vov;

/// <summary>Shows teleporters being placed and removed.</summary>
public sealed class TeleporterSpawningTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required Node EnterTeleporterTemplate { get; init; }
    public required Node ExitTeleporterTemplate { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        var shown = action switch
        {
            AddTeleporterAction { HasAddedTeleporter: true, TeleporterCreated: { } teleporter } add =>
                GridView.TeleportersRegistry.TryRegister(
                    teleporter,
                    TemplateFor(add.TeleporterType),
                    view => view.Position = GridView.WorldPositionOf(add.Position)
                ),
            RemoveTeleporterAction { HasRemovedTeleporter: true } remove => GridView.TeleportersRegistry.TryUnregister(
                remove.TeleporterToRemove,
                true,
                out _
            ),
            _ => false,
        };
        // Nothing is animated here, so the unlock comes within the same call.
        if (shown)
            unlockMethod();
        return shown;
    }

    /// <summary>
    /// For other types, null makes the registry fall back to its default template.
    /// </summary>
    private Node? TemplateFor(TeleporterType type) =>
        type switch
        {
            TeleporterType.Enter => EnterTeleporterTemplate,
            TeleporterType.Exit => ExitTeleporterTemplate,
            _ => null,
        };
}
