/*
 * Shows the remaining goals and, if leaving costs a life, a warning text and icon. Both buttons
 * report through the callback that Init stores; after Deinit they do nothing until the next Init.
 */
namespace Minigames.Vov;

/// <summary>The give-up confirmation, which warns when a life is at stake.</summary>
public sealed class GiveUpUIDisplay : UIDisplay
{
    public enum Response
    {
        Cancel = 0,
        GiveUp = 1,
    }

    private Action<Response>? _callback;

    public required ObjectivesList ObjectivesList { get; init; }
    public required Node LoseLifeDescriptionObject { get; init; }
    public required Node LoseLifeIconObject { get; init; }

    public void Init(IReadOnlyList<ObjectiveState> objectives, bool costsALife, Action<Response> response)
    {
        LoseLifeDescriptionObject.SetActive(costsALife);
        LoseLifeIconObject.SetActive(costsALife);
        // The list only adds, so goals from an earlier opening must go first.
        ObjectivesList.ClearDisplayedObjectives();
        ObjectivesList.DisplayObjectives(objectives);
        _callback = response;
    }

    public void Deinit() => _callback = null;

    public void Cancel() => _callback?.Invoke(Response.Cancel);

    public void GiveUp() => _callback?.Invoke(Response.GiveUp);
}
