namespace KVT;

/// <summary>A controller that knows from its content how far a saved game can have come, and holds a save to it.</summary>
/// <remarks>
/// Asked once, as the save is opened and before anything is played or placed. What a release changes (a building moved
/// or resized, a day added) is brought to today's content in every save. A save whose recorded hash matches holds
/// exactly what the game wrote, so whatever else lies beyond today's content is brought within it too; in any other
/// save that is damage.
/// </remarks>
public interface IBoundsSavedGame
{
    /// <summary>Brings the saved game to today's content, logging each change, or throws a <see cref="DamagedSaveException"/>.</summary>
    /// <param name="trusted">Whether the file's bytes are exactly those that the game wrote.</param>
    void CheckSaved(Game game, bool trusted);
}
