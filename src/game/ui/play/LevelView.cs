using Minigames.Vov;

namespace KVT;

/// <summary>Binds the next level to the displays of a panel while that panel shows.</summary>
public sealed class LevelView : Component
{
    public required VovGameBootstrapData Data { get; init; }
    public required DisplayRoot DisplayRoot { get; init; }

    public void Refresh()
    {
        DisplayRoot.Clear();
        Show();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => DisplayRoot.Clear();

    private void Show()
    {
        DisplayRoot.SetData(Data);
        DisplayRoot.Display();
    }
}
