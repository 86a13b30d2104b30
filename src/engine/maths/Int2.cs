/*
 * Integer pair arithmetic for grids: each operator works on X and Y separately and returns a new
 * value, and the named steps take positive Y as up.
 */
namespace Mossgate.Engine;

/// <summary>A cell or a step on a grid.</summary>
public record struct Int2(int X, int Y)
{
    public static Int2 Zero => default;
    public static Int2 One => new(1, 1);
    public static Int2 Up => new(0, 1);
    public static Int2 Down => new(0, -1);
    public static Int2 Left => new(-1, 0);
    public static Int2 Right => new(1, 0);

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Int2 operator *(Int2 a, int factor) => new(a.X * factor, a.Y * factor);

    public readonly Vector2 ToVector2() => new(X, Y);

    /// <summary>
    /// The invariant culture keeps the text the same whatever the machine's locale.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
