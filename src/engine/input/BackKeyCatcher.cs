namespace Mossgate.Engine;

/// <summary>Takes the back key away from the game while it is enabled; of several, the latest gets it.</summary>
public sealed class BackKeyCatcher(Action pressed) : Component
{
    private static readonly List<BackKeyCatcher> Waiting = [];

    private bool _hasCaught;

    internal static bool TryCatch()
    {
        if (Waiting is not [.., var latest])
            return false;
        latest._hasCaught = true;
        return true;
    }

    protected override void OnEnable() => Waiting.Add(this);

    protected override void OnDisable()
    {
        Waiting.Remove(this);
        _hasCaught = false;
    }

    protected override void OnUpdate()
    {
        if (!_hasCaught)
            return;
        _hasCaught = false;
        pressed();
    }
}
