/*
 * Creates the story, tutorial and pathfinding controllers on first use and returns the same
 * instance from then on. The first two share Story.NoPopupOpen as the requirement that enables
 * them.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    public static NarrativeController Narrative =>
        field ??= new()
        {
            Name = "NarrativeController",
            Dialogs = Story.Dialogs,
            PopupController = Popup,
            ObjectiveController = OverworldObjective,
            NarrativeEnabledRequirement = Story.NoPopupOpen,
        };

    /// <summary>
    /// The field is set before AddTutorials runs, so tutorial code that reads this property while
    /// it is being built gets this instance instead of starting another.
    /// </summary>
    public static TutorialController Tutorial =>
        field ?? AddTutorials(field = new() { Name = "TutorialController", TutorialEnabledRequirement = Story.NoPopupOpen });

    public static PathfindingController Pathfinding =>
        field ??= new() { Name = "PathfindingController", Tilemaps = Channels.Tilemaps };

    static TutorialController AddTutorials(TutorialController controller)
    {
        controller.Tutorials = Story.Tutorials;
        controller.InitialTutorialCompletedReq = Story.Book.InitialTutorialCompleted;
        return controller;
    }
}
