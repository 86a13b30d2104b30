namespace Minigames.Vov;

/// <summary>Lets a button ask for a restart of the level.</summary>
public sealed class RestartGameRequester : Component
{
    public required VovGameModulesController VovModulesController { get; init; }

    public void Request() => VovModulesController.Request(new ResetLevelAction());
}
