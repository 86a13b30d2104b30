namespace KVT;

/// <summary>Flies a figure of eight around the place where its node starts, beating its wings.</summary>
public sealed class RoamingView : Component
{
    private Vector2 _home;

    /// <summary>How far it strays to either side, and up and down.</summary>
    public required Vector2 Reach { get; init; }
    public required float SecondsPerRound { get; init; }
    public required float BeatsPerSecond { get; init; }

    /// <summary>The wing beat's pictures, in order.</summary>
    public required IReadOnlyList<Sprite> Frames { get; init; }
    public required SpriteRenderer Renderer { get; init; }

    protected override void OnWake() => _home = Node.LocalPosition.XY;

    protected override void OnUpdate()
    {
        // The home shifts the time, so that no two fly in step.
        var time = Frame.Time + MathF.Abs(_home.X + _home.Y);
        var angle = MathF.Tau * time / SecondsPerRound;
        Node.LocalPosition = (_home + Reach * new Vector2(MathF.Sin(angle), MathF.Sin(2 * angle))).ToVector3();
        Renderer.FlipX = MathF.Cos(angle) < 0;
        Renderer.Sprite = Frames[(int)(time * BeatsPerSecond * Frames.Count) % Frames.Count];
    }
}
