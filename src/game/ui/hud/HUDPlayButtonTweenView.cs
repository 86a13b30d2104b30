namespace KVT;

/// <summary>Makes the play button call for attention while playing a level is the only way forward.</summary>
public sealed class HUDPlayButtonTweenView : Component
{
    private ControllerInitUtil? _controllerInitUtil;

    public required TweenAnimation PlayButtonTween { get; init; }
    public required string PlayButtonTweenID { get; init; }
    public required OverworldObjectiveController ObjectiveController { get; init; }
    public required OverworldController OverworldController { get; init; }
    public required TutorialController TutorialController { get; init; }

    protected override void OnWake()
    {
        _controllerInitUtil = new ControllerInitUtil([ObjectiveController, OverworldController, TutorialController]);
        _controllerInitUtil.OnInit += OnControllersInitialized;
    }

    protected override void OnDestroy()
    {
        ObjectiveController.OnObjectivesUpdated -= UpdateStatus;
        _controllerInitUtil?.Dispose();
    }

    private void OnControllersInitialized()
    {
        ObjectiveController.OnObjectivesUpdated += UpdateStatus;
        UpdateStatus();
    }

    private void UpdateStatus()
    {
        if (
            ObjectiveController.CanAffordAnyCurrentObjective
            || TutorialController.TutorialInProgress
            || !OverworldController.IsNextStoryLevelAvailable()
        )
            PlayButtonTween.Complete();
        else
            PlayButtonTween.RestartById(PlayButtonTweenID);
    }
}
