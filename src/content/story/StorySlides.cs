namespace Mossgate.Content;

/// <summary>Full-screen pictures for the intro and for dialogs.</summary>
static class StorySlides
{
    // One template a picture, because a dialog keeps a slide up for as long as its lines name the same template.
    static readonly Dictionary<Sprite, Node> Templates = [];

    public static Node? Find(string picture)
    {
        var sprite = Sprite.Load(picture);
        if (!sprite.Exists)
            return null;

        if (!Templates.ContainsKey(sprite))
            Templates[sprite] = Template.Of(() => Kit.Layer("Slide", new CanvasGroup(), new Image { Sprite = sprite, RaycastTarget = false }));
        return Templates[sprite];
    }
}
