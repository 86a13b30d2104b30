namespace Mossgate.Content;

/// <summary>Full-screen pictures for the intro and for dialogs.</summary>
internal static class StorySlides
{
    // One template a picture, because a dialog keeps a slide up for as long as its lines name the same template.
    private static readonly Dictionary<Sprite, Node> Templates = [];

    public static Node? Find(string picture)
    {
        var sprite = Sprite.Load(picture);
        if (!sprite.Exists)
            return null;

        if (!Templates.ContainsKey(sprite))
            Templates[sprite] = Template.Of(() => Slide(sprite));
        return Templates[sprite];
    }

    // A slide hides the letterbox, so it brings a bar of its own for the speaker's bust to stand on.
    private static Node Slide(Sprite sprite) =>
        Kit.Layer(
            "Slide",
            new CanvasGroup(),
            // Filling every shape of screen, undistorted, as the island does. What a wide screen cuts off is taken
            // from the bottom, which the caption covers, so the sky and the tops of the towers stay in view.
            new Image
            {
                Sprite = sprite,
                RaycastTarget = false,
                Covers = true,
            }
                .Named("Picture")
                .Stretched()
                .Pivoted(0.5f, 1),
            StoryScreens.Night().Stretched(new Insets(0, Screen.ReferenceHeight - StoryScreens.BarHeight, 0, 0))
        );
}
