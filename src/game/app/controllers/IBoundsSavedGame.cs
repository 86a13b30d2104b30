namespace KVT;

/// <summary>A controller that knows from its content how far a saved game can have come, and refuses one beyond it.</summary>
/// <remarks>Asked before any controller starts, so that a refused save leaves nothing half started.</remarks>
public interface IBoundsSavedGame
{
    /// <summary>Throws a format error for a value that no game of this content could have written.</summary>
    void CheckSaved(Game game);
}
