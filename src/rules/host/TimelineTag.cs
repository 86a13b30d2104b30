namespace Minigames.Vov;

/// <summary>Whether a dialog or mask is shown before, during or after the board's replay of its request.</summary>
public enum TimelineTag
{
    PreMain = 0,
    Main = 1,
    PostMain = 2,
}
