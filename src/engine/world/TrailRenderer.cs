namespace Mossgate.Engine;

/// <summary>A tapering streak along the way that the node has just come.</summary>
public sealed class TrailRenderer : Renderer, ITinted
{
    private readonly List<(Vector2 Place, float Time)> _marks = [];

    /// <summary>Seconds that a part of the trail lasts.</summary>
    public float Time { get; set; } = 0.3f;

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour at the tail; by default the head's, faded out.</summary>
    public Color? EndColor { get; set; }

    public void Clear() => _marks.Clear();

    protected override void OnDisable() => Clear();

    protected override void OnLateUpdate()
    {
        while (_marks.Count > 0 && Frame.Time - _marks[0].Time > Time)
            _marks.RemoveAt(0);
        var place = Node.Position.XY;
        if (_marks.Count == 0 || _marks[^1].Place != place)
            _marks.Add((place, Frame.Time));
    }

    protected internal override void Draw(Painter painter)
    {
        painter.Transform = painter.View;
        for (var i = 1; i < _marks.Count; i++)
        {
            var age = (Frame.Time - _marks[i].Time) / Time;
            var color = Color.Lerp(Color, EndColor ?? Color.WithAlpha(0), age);
            if (age < 1)
                painter.DrawLine(_marks[i - 1].Place, _marks[i].Place, Width * (1 - age), color);
        }
    }
}
