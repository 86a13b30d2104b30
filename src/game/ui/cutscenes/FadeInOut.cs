/*
 * Drives the graphic's alpha by a sine of the time since enabling, leaving its other colour
 * channels alone.
 */
namespace KVT;

/// <summary>Makes a graphic blink softly.</summary>
public sealed class FadeInOut : Component
{
    private float _time;

    public required Graphic Graphic { get; init; }
    public float Offset { get; init; }
    public float Speed { get; init; } = 5;

    protected override void OnEnable() => _time = 0;

    protected override void OnUpdate()
    {
        _time += Frame.Delta * Speed;
        // The sine's negative half is cut to zero, so the graphic stays invisible for half of each
        // cycle.
        Graphic.Color = Graphic.Color.WithAlpha(Math.Max(0, MathF.Sin(_time + Offset)));
    }
}
