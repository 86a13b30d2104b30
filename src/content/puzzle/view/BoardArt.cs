/*
 * Gives the level screen's shared pictures names in code, so that views need not repeat asset
 * paths. Each property calls Sprite.Load whenever it is read and keeps no result of its own. The
 * paths are plain strings, so the compiler cannot notice a renamed or missing picture; a change to
 * an asset's path must be made here too.
 */
namespace Mossgate.Content;

/// <summary>The pictures of the level screen that belong to no tile.</summary>
public static class BoardArt
{
    /// <summary>
    /// Paths have no file extension and use forward slashes.
    /// </summary>
    public static Sprite Backdrop => Sprite.Load("board/backdrop");
    public static Sprite SunsetBackdrop => Sprite.Load("board/backdrop-sunset");
    public static Sprite Frame => Sprite.Load("board/frame");
    public static Sprite PremiumFrame => Sprite.Load("board/frame-premium");
    public static Sprite Bubble => Sprite.Load("board/bubble");
    public static Sprite TeleporterEntry => Sprite.Load("board/teleporter-entry");
    public static Sprite TeleporterExit => Sprite.Load("board/teleporter-exit");
    public static Sprite TileFlash => Sprite.Load("board/tile-flash");
    public static Sprite Hole => Sprite.Load("board/hole");

    public static Sprite LevelPanel => Sprite.Load("board/level-panel");
    public static Sprite GoalSlot => Sprite.Load("board/goal-slot");
    public static Sprite Button => Sprite.Load("board/button-round");
    public static Sprite ActiveButton => Sprite.Load("board/button-round-active");
    public static Sprite Pause => Sprite.Load("board/pause");
    public static Sprite Banner => Sprite.Load("board/banner");
    public static Sprite Shuffle => Sprite.Load("board/shuffle");
    public static Sprite ExtraMoves => Sprite.Load("board/extra-moves");
    /// <summary>
    /// Property and asset names may differ in word order, as here, so search for the path when
    /// looking for a picture's use.
    /// </summary>
    public static Sprite BrokenHeart => Sprite.Load("board/heart-broken");

    public static Sprite Shard => Sprite.Load("board/shard");
    public static Sprite Spark => Sprite.Load("board/spark");
    public static Sprite Mallet => Sprite.Load("board/power-mallet");
    /// <summary>
    /// From here on most pictures come from the "effects" subfolder, but the shard, spark and
    /// mallet lie directly under "board".
    /// </summary>
    public static Sprite AnchorDrop => Sprite.Load("board/effects/anchor-drop");
    public static Sprite Beam => Sprite.Load("board/effects/beam");
    public static Sprite Blast => Sprite.Load("board/effects/blast");
    public static Sprite Confetti => Sprite.Load("board/effects/confetti");
    public static Sprite Droplet => Sprite.Load("board/effects/droplet");
    public static Sprite OarSweep => Sprite.Load("board/effects/oar-sweep");
    public static Sprite Puff => Sprite.Load("board/effects/puff");
    public static Sprite Ring => Sprite.Load("board/effects/ring");
    public static Sprite RocketFlight => Sprite.Load("board/effects/rocket-flight");
    public static Sprite Splinter => Sprite.Load("board/effects/splinter");
}
