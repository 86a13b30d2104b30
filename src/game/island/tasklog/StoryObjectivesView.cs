namespace KVT;

/// <summary>Lists the current tasks in a window, for as long as it is open.</summary>
public sealed class StoryObjectivesView : Component, IOnWindowOpen, IOnWindowClose
{
    public required OverworldObjectiveController Controller { get; init; }
    public required DisplayRoot Root { get; init; }

    public void OnWindowOpen()
    {
        Display();
        Controller.OnObjectivesUpdated += Display;
    }

    public void OnWindowClose()
    {
        Controller.OnObjectivesUpdated -= Display;
        Root.Clear();
    }

    protected override void OnDestroy() => Controller.OnObjectivesUpdated -= Display;

    private void Display()
    {
        Root.Clear();
        Root.SetData(Controller.CurrentObjectives);
        Root.Display();
    }
}
