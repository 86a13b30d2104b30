namespace KVT;

/// <summary>Closes the current window on a button's click or when the player backs out.</summary>
public sealed class CloseWindowButton : Component, IOnWindowBackPressed
{
    public required WindowController Controller { get; init; }
    public required Button Button { get; init; }

    public void OnWindowBackPressed() => Controller.CloseCurrent();

    protected override void OnStart() => Button.Clicked += Controller.CloseCurrent;
}
