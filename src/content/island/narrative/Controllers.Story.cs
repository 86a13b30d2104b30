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

    // The story hands it its tutorials once they are read, since some of their clips refer to it.
    public static TutorialController Tutorial =>
        field ??= new() { Name = "TutorialController", TutorialEnabledRequirement = Story.NoPopupOpen };

    public static PathfindingController Pathfinding =>
        field ??= new() { Name = "PathfindingController", Tilemaps = Channels.Tilemaps };
}
