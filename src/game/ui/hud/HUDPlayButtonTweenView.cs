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

    /// <summary>Names the next level; hidden when the button leads to the end of the chapter instead.</summary>
    public Node? LevelRow { get; init; }

    /// <summary>Moves to the middle of the button while the level row is hidden.</summary>
    public Node? Caption { get; init; }

    private float? _captionY;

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
        var levelAhead = OverworldController.IsNextStoryLevelAvailable();
        LevelRow?.SetActive(levelAhead);
        if (Caption is not null)
        {
            _captionY ??= Caption.AnchoredPosition.Y;
            Caption.AnchoredPosition = Caption.AnchoredPosition with { Y = levelAhead ? _captionY.Value : 0 };
        }

        if (ObjectiveController.CanAffordAnyCurrentObjective || TutorialController.TutorialInProgress || !levelAhead)
            PlayButtonTween.Complete();
        else
            PlayButtonTween.RestartById(PlayButtonTweenID);
    }
}
