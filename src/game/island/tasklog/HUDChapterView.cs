namespace KVT;

/// <summary>Keeps a display of the chapter's progress on the HUD up to date.</summary>
public sealed class HUDChapterView : Component
{
    public required OverworldObjectiveController ObjectiveController { get; init; }
    public required DisplayRoot Root { get; init; }

    protected override void OnStart()
    {
        ObjectiveController.OnObjectivesUpdated += Display;
        ObjectiveController.OnInit += Display;
    }

    protected override void OnDestroy()
    {
        ObjectiveController.OnObjectivesUpdated -= Display;
        ObjectiveController.OnInit -= Display;
    }

    private void Display()
    {
        Root.SetData(ObjectiveController.ChapterProgressController);
        Root.Display();
    }
}
