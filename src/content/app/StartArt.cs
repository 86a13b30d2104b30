/*
 * Names the start-up pictures by their asset paths; each property asks for its sprite when it is
 * read and keeps nothing itself.
 */
namespace Mossgate.Content;

/// <summary>The pictures of the splash, welcome and loading screens.</summary>
public static class StartArt
{
    /// <summary>
    /// Shown on both the loading and the welcome screen, so a new size or pivot moves it on both.
    /// </summary>
    public static Sprite Logo => Sprite.Load("start/logo");
    public static Sprite GameIcon => Sprite.Load("start/game-icon");
    public static Sprite Quillfen => Sprite.Load("start/quillfen");
    public static Sprite Sky => Sprite.Load("start/sky");
    public static Sprite Shallows => Sprite.Load("start/shallows");
    public static Sprite Surf => Sprite.Load("start/surf");
    public static Sprite Island => Sprite.Load("start/island");
    public static Sprite Cloud => Sprite.Load("start/cloud");
    public static Sprite Bird => Sprite.Load("start/bird");
    public static Sprite Glint => Sprite.Load("start/glint");
    public static Sprite Glow => Sprite.Load("start/glow");
}
