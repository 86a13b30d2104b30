namespace Mossgate.Content;

/// <summary>The director of the island's cut-scenes, and the names by which their tracks know the scene.</summary>
public static class StoryStage
{
    // Characters and buildings go by their lower-case identifiers.
    public const string DialogBinding = "DialogView";
    public const string CameraBinding = "Camera";
    public const string OverlayBinding = "Overlay";
    public const string RenovationBinding = "Renovation";

    public static Node Build(IslandWorld world, DialogPopup dialog)
    {
        var fade = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        var overlay = new OverlayView { CanvasGroup = fade }.On(Kit.Layer("Overlay", fade, StoryScreens.Night()));
        var director = new PlayableDirector();
        director.Bind(DialogBinding, dialog.Node);
        director.Bind(CameraBinding, world.CameraOperator);
        director.Bind(OverlayBinding, overlay);
        director.Bind(RenovationBinding, Controllers.Renovation);
        foreach (var character in world.GridView.Characters)
            director.Bind(character.Name, character);
        foreach (var (site, view) in Buildings.Sites.Zip(world.BuildingViews))
            director.Bind(site.Id, view);

        var registration = new RegisterToList { List = Channels.Directors, Behaviour = director };
        // Under the popups, so that the letterbox and its skip button stay in view through a fade.
        return Kit.Canvas("Stage", CanvasOrder.Popups - 1, director, registration, overlay);
    }

    /// <summary>The evening's light, which falls on the island but not on the HUD.</summary>
    public static Node Evening(FadeToBlackPopup night)
    {
        var wash = new ColorWash { RaycastTarget = false }
            .Named("Dusk")
            .Stretched();
        return Kit.Canvas(
            "Evening",
            CanvasOrder.Screen,
            wash,
            new EveningLight { Wash = wash, Night = night.BackgroundCanvasGroup }
        );
    }
}
