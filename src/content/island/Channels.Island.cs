/*
 * Holds the channels that let the island's controllers and views reach one another without direct
 * references. Each is created on first read and then kept, so sender and listener meet by reading
 * the same property.
 */
namespace Mossgate.Content;

public static partial class Channels
{
    /// <summary>
    /// The overworld objectives send on it and the world's camera operator listens.
    /// </summary>
    public static MoveCameraEvent MoveCamera => field ??= new() { Name = "MoveCamera" };
    public static TilemapList Tilemaps => field ??= new() { Name = "Tilemaps" };
    public static GameEvent IslandLoaded => field ??= new() { Name = "IslandLoaded" };
    public static GameEvent TaskListButtonPressed => field ??= new() { Name = "TaskListButtonPressed" };
}
