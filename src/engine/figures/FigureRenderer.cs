using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Shows, standing on its own node, the figures that are kept elsewhere under a source node.</summary>
/// <remarks>They are painted off screen, and painted again only when something has visibly moved.</remarks>
public sealed class FigureRenderer : Renderer
{
    private const float Oversampling = 1.5f;
    private const float VisibleMovePixels = 0.35f;
    private const int LargestPicture = 1024;

    private static readonly Color Shadow = Color.Hex(0x16204E, 0.22f);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly List<PlacedPart> _parts = [];
    private readonly List<Vector2> _paintedLandmarks = [];
    private SKImage? _picture;
    private Rect _pictureRect;
    private float _paintedDensity;

    public Node? Source { get; set; }

    /// <summary>How many degrees the viewer looks down on the figures.</summary>
    public float Pitch { get; init; } = 20;

    /// <summary>The room that the figures keep within, in the node's own space.</summary>
    public Rect Room { get; init; } = new(-50, -20, 100, 130);

    public override Rect Bounds => Room.Transformed(Node.WorldMatrix);

    protected internal override void Draw(Painter painter)
    {
        if (Source?.ChildList is not [var model, ..] || model.Get<Figure>() is not { } figure)
            return;
        // A figure that springs up starts from nothing, and there is no picture of no pixels.
        if (!(Room.Height * painter.PixelsPerUnit >= 1))
            return;

        _parts.Clear();
        Place(figure, Matrix4x4.CreateRotationX(-Pitch * Maths.DegToRad));
        var density = MathF.Min(painter.PixelsPerUnit * Oversampling, LargestPicture / Room.Height);
        if (HasChanged(density))
            Repaint(density);

        painter.FillEllipse(Rect.FromCenter(Vector2.Zero, figure.ShadowRadius * new Vector2(2, 1)), Shadow);
        if (_picture is not null)
            painter.Skia.DrawImage(
                _picture,
                SKRect.Create(_pictureRect.X, _pictureRect.Y, _pictureRect.Width, _pictureRect.Height),
                Smooth
            );
    }

    protected override void OnDisable()
    {
        _picture?.Dispose();
        _picture = null;
    }

    private void Place(Figure figure, Matrix4x4 outer)
    {
        var matrix = Matrix4x4.CreateRotationY(figure.Yaw * Maths.DegToRad) * outer;
        Place(figure.Skeleton, matrix);
        foreach (var child in figure.Node.ChildList)
        {
            if (child.Get<Figure>() is { } carried)
                Place(carried, matrix);
        }
    }

    private void Place(Bone bone, Matrix4x4 outer)
    {
        var matrix = bone.LocalMatrix * outer;
        foreach (var part in bone.Parts)
            _parts.Add(
                new PlacedPart(
                    part,
                    MatrixOf(part.Body) * matrix,
                    MatrixOf(part.End ?? part.Body) * matrix,
                    _parts.Count
                )
            );
        foreach (var child in bone.Children)
            Place(child, matrix);
    }

    private static Matrix4x4 MatrixOf(Ellipsoid shape) =>
        Matrix4x4.CreateScale(shape.Radii) with
        {
            Translation = shape.Center,
        };

    private bool HasChanged(float density)
    {
        if (
            _picture is null
            || _parts.Count != _paintedLandmarks.Count
            || MathF.Abs(density / _paintedDensity - 1) > 0.1f
        )
            return true;

        for (var i = 0; i < _parts.Count; i++)
        {
            if (Vector2.Distance(_parts[i].Landmark, _paintedLandmarks[i]) * density > VisibleMovePixels * Oversampling)
                return true;
        }
        return false;
    }

    private void Repaint(float density)
    {
        _paintedDensity = density;
        _paintedLandmarks.Clear();
        Span<Vector2> extremes = stackalloc Vector2[4];
        var covered = new Rect(0, 0, 1, 1);
        foreach (var part in _parts)
        {
            _paintedLandmarks.Add(part.Landmark);
            FigureOutlines.OfPart(part, FigureBrush.OutlineWidth + 1 / density, extremes);
            covered = covered.Union(FigureBrush.BoxOf(extremes));
        }

        // On whole pixels, so that the parts that have not moved come out the same as last time.
        var min = Vector2.Round(covered.Min * density, MidpointRounding.ToNegativeInfinity);
        var max = Vector2.Round(covered.Max * density, MidpointRounding.ToPositiveInfinity);
        using var surface = SKSurface.Create(new SKImageInfo((int)(max.X - min.X), (int)(max.Y - min.Y)));
        surface.Canvas.Translate(-min.X, -min.Y);
        surface.Canvas.Scale(density);
        _parts.Sort();
        foreach (var part in _parts)
            FigureBrush.Draw(surface.Canvas, part);

        _picture?.Dispose();
        _picture = surface.Snapshot();
        _pictureRect = Rect.FromCorners(min / density, max / density);
    }
}
