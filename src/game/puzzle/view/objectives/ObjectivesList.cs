/*
 * Keeps one item view per goal state in a registry built from the template on first access, so
 * callers need no setup call. Clearing and destroying use the nullable field directly, so neither
 * creates a registry just to empty it.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Shows a level's goals, one item each.</summary>
public sealed class ObjectivesList : Component
{
    private ItemsViewRegistry<ObjectiveState, ObjectiveUIItem>? _registry;

    public required ObjectiveUIItem ItemTemplate { get; init; }

    public ItemsViewRegistry<ObjectiveState, ObjectiveUIItem> ObjectivesRegistry
    {
        get
        {
            TryInitialize();
            return _registry;
        }
    }

    [MemberNotNull(nameof(_registry))]
    public void TryInitialize() => _registry ??= new(ItemTemplate, Node);

    public void DisplayObjectives(IReadOnlyList<ObjectiveState> objectives)
    {
        // Adds to what is already shown, so panels call ClearDisplayedObjectives first.
        foreach (var state in objectives)
            ObjectivesRegistry.TryRegister(state, view => view.Refresh(state));
    }

    public void ClearDisplayedObjectives() => _registry?.Clear();

    protected override void OnDestroy() => _registry?.Dispose();
}
