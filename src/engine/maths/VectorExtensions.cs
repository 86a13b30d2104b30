namespace Mossgate.Engine;

/// <summary>Conversions and small edits for the base library's vectors.</summary>
public static class VectorExtensions
{
    private const float ShortestLength = 1e-5f;

    extension(Vector2 v)
    {
        /// <summary>The direction of the vector, or zero when it has none.</summary>
        public Vector2 Normalized => v.Length() > ShortestLength ? Vector2.Normalize(v) : Vector2.Zero;

        public Vector3 ToVector3(float z = 0) => new(v, z);

        public Vector2 WithX(float x) => new(x, v.Y);

        public Vector2 WithY(float y) => new(v.X, y);

        public float Along(Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;

        public Vector2 With(Axis axis, float value) => axis == Axis.Horizontal ? new(value, v.Y) : new(v.X, value);
    }

    extension(Vector3 v)
    {
        public Vector2 XY => new(v.X, v.Y);

        /// <summary>The direction of the vector, or zero when it has none.</summary>
        public Vector3 Normalized => v.Length() > ShortestLength ? Vector3.Normalize(v) : Vector3.Zero;

        public Vector3 WithX(float x) => new(x, v.Y, v.Z);

        public Vector3 WithY(float y) => new(v.X, y, v.Z);

        public Vector3 WithZ(float z) => new(v.X, v.Y, z);
    }
}
