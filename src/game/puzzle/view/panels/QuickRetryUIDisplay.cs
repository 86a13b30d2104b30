/*
 * Passes the player's choice to the callback stored by Init, which also refreshes the level view.
 * LevelFailedTimelineModule calls Deinit as soon as an answer is sent, so later presses do nothing
 * while the panel is still visible.
 */
namespace Minigames.Vov;

/// <summary>The level-failed panel: try again, or go back to the island.</summary>
public sealed class QuickRetryUIDisplay : UIDisplay
{
    public enum Response
    {
        PlayAgain = 1,
        GiveUp = 2,
    }

    private Action<Response>? _callback;

    public required LevelView LevelView { get; init; }

    public void Init(Action<Response> response)
    {
        LevelView.Refresh();
        _callback = response;
    }

    public void Deinit() => _callback = null;

    public void PlayAgain() => _callback?.Invoke(Response.PlayAgain);

    public void GiveUp() => _callback?.Invoke(Response.GiveUp);
}
