namespace Mossgate.Engine;

// A node's place is always its anchored position in its parent's rectangle. In the world, where nodes have no
// size, that comes to a plain local position.
public sealed partial class Node
{
    private Vector2 _anchoredPosition;
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta;
    private Vector2 _size;
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private Vector2 _tilt;
    private float _z;
    private float _depthScale = 1;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldStale;

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Move(ref _anchoredPosition, value);
    }

    public Vector3 LocalPosition
    {
        get => new(AnchorPoint + _anchoredPosition, _z);
        set => (AnchoredPosition, _z) = (value.XY - AnchorPoint, value.Z);
    }

    public Vector2 LocalScale
    {
        get => _scale;
        set => Move(ref _scale, value);
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            InvalidateWorld();
        }
    }

    /// <summary>Degrees about x, y and z. Seen from the front, a turn about x or y foreshortens the node.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(_tilt, _rotation);
        set => (_tilt, LocalRotation) = (value.XY, value.Z);
    }

    /// <summary>The scale with a z, which is kept but has no effect on a flat node.</summary>
    public Vector3 LocalScale3D
    {
        get => new(_scale, _depthScale);
        set => (LocalScale, _depthScale) = (value.XY, value.Z);
    }

    public Vector3 Position
    {
        get => new(WorldMatrix.Translation, WorldZ);
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Vector2 WorldScale
    {
        get => _scale * (Parent?.WorldScale ?? Vector2.One);
        set
        {
            var outer = Parent?.WorldScale ?? Vector2.One;
            if (outer.X != 0 && outer.Y != 0)
                LocalScale = value / outer;
        }
    }

    public float Rotation
    {
        get => _rotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldStale)
            {
                var local = Matrix3x2.CreateScale(_scale);
                if (_tilt != Vector2.Zero)
                    local *= Matrix3x2.CreateScale(Vector2.Cos(new Vector2(_tilt.Y, _tilt.X) * Maths.DegToRad));
                if (_rotation != 0)
                    local *= Matrix3x2.CreateRotation(_rotation * Maths.DegToRad);
                local.Translation = AnchorPoint + _anchoredPosition;
                _world = Parent is null ? local : local * Parent.WorldMatrix;
                _worldStale = false;
            }
            return _world;
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Reshape(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Reshape(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Reshape(ref _pivot, value);
    }

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Reshape(ref _sizeDelta, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>From the lower left anchor to the lower left corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in the node's own space, where the pivot is the origin.</summary>
    public Rect Rect => new(-_size * _pivot, _size);

    public Rect WorldRect => Rect.Transformed(WorldMatrix);

    public Rect ScreenRect => Rect.Transformed(ScreenMatrix);

    public bool IsOnCanvas => GetInParent<Canvas>(includeInactive: true) is not null;

    /// <summary>From the node's own space to screen pixels, through its canvas or its scene's camera.</summary>
    public Matrix3x2 ScreenMatrix
    {
        get
        {
            var canvas = GetInParent<Canvas>(includeInactive: true);
            var camera = canvas is null ? Camera.Showing(this) : canvas.ViewCamera;
            return camera is null ? WorldMatrix : WorldMatrix * camera.WorldToScreenMatrix;
        }
    }

    /// <summary>Set when something at or below this node has changed in a way that a layout may depend on.</summary>
    internal bool LayoutStale { get; set; } = true;

    private float WorldZ => _z + (Parent?.WorldZ ?? 0);

    private Vector2 AnchorSpan => Parent is null ? Vector2.Zero : Parent._size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint =>
        Parent is null
            ? Vector2.Zero
            : Parent._size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot - Parent._pivot);

    public void SetSize(Axis axis, float size) => SizeDelta = _sizeDelta.With(axis, size - AnchorSpan.Along(axis));

    public Vector2 ToWorld(Vector2 point) => Vector2.Transform(point, WorldMatrix);

    public Vector3 ToWorld(Vector3 point) => new(ToWorld(point.XY), point.Z + WorldZ);

    public Vector2 ToLocal(Vector2 point) => Untransform(point, WorldMatrix) ?? Vector2.Zero;

    public Vector3 ToLocal(Vector3 point) => new(ToLocal(point.XY), point.Z - WorldZ);

    public Vector2 ScreenToLocal(Vector2 screenPoint) => Untransform(screenPoint, ScreenMatrix) ?? Vector2.Zero;

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Untransform(screenPoint, ScreenMatrix) is { } local && Rect.Contains(local);

    /// <summary>Null when the matrix flattens everything, as a scale of zero does.</summary>
    internal static Vector2? Untransform(Vector2 point, in Matrix3x2 matrix) =>
        Matrix3x2.Invert(matrix, out var inverse) ? Vector2.Transform(point, inverse) : null;

    internal void InvalidateLayout()
    {
        for (var node = this; node is not null; node = node.Parent)
            node.LayoutStale = true;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    private void Move(ref Vector2 stored, Vector2 value)
    {
        if (stored == value)
            return;
        stored = value;
        InvalidateWorld();
    }

    private void Reshape(ref Vector2 stored, Vector2 value)
    {
        if (stored == value)
            return;
        stored = value;
        InvalidateRect();
    }

    private void InvalidateWorld()
    {
        if (_worldStale)
            return;
        _worldStale = true;
        foreach (var child in ChildList)
            child.InvalidateWorld();
    }

    private void InvalidateRect()
    {
        InvalidateWorld();
        var size = AnchorSpan + _sizeDelta;
        if (size == _size)
            return;
        _size = size;
        InvalidateLayout();
        for (var i = 0; i < ChildList.Count; i++)
            ChildList[i].InvalidateRect();
        Tell(Hook.RectChanged);
    }
}
