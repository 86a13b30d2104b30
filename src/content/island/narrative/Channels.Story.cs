/*
 * Creates each of the story's shared channels on first use, so all readers get the same object.
 */
namespace Mossgate.Content;

public static partial class Channels
{
    public static DirectorList Directors => field ??= new() { Name = "Directors" };
    public static GameEvent ContinueTutorial => field ??= new() { Name = "ContinueTutorial" };
    public static GameEvent HideTutorial => field ??= new() { Name = "HideTutorial" };
}
