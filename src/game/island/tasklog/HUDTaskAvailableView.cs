/*
 * Shows the task button's marker and plays its animations according to whether any current task
 * can be paid for. It asks the objective controller anew after each of its initialisations and
 * task updates, and keeps no state of its own.
 */
namespace KVT;

/// <summary>Marks the HUD's task button while the player can afford a task.</summary>
public sealed class HUDTaskAvailableView : Component
{
    public required Node NotificationGO { get; init; }
    public required OverworldObjectiveController ObjectiveController { get; init; }
    public IReadOnlyList<TweenAnimation> TaskLogButtonTweenContainers { get; init; } = [];
    public string TaskLogButtonTweenID { get; init; } = "";

    protected override void OnWake()
    {
        ObjectiveController.OnObjectivesUpdated += ObjectivesUpdated;
        // The controller fills its first list in Init without raising OnObjectivesUpdated, so the
        // first display depends on this event.
        ObjectiveController.OnInit += ObjectivesUpdated;
    }

    protected override void OnDestroy()
    {
        ObjectiveController.OnObjectivesUpdated -= ObjectivesUpdated;
        ObjectiveController.OnInit -= ObjectivesUpdated;
    }

    private void ObjectivesUpdated()
    {
        var affordable = ObjectiveController.CanAffordAnyCurrentObjective;
        NotificationGO.SetActive(affordable);
        foreach (var container in TaskLogButtonTweenContainers)
        {
            // An update that finds a task still affordable starts the animation over.
            if (affordable)
                container.RestartById(TaskLogButtonTweenID);
            else
                container.Complete();
        }
    }
}
