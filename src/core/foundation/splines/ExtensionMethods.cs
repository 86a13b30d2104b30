/*
 * Floors vectors component by component through MathUtils, singly or for a whole list in place,
 * and picks random list items.
 */
namespace Splines.Extensions;

/// <summary>Snaps vectors to a number of decimals.</summary>
public static class ExtensionMethods
{
    public static Vector2 Floor(this Vector2 vector, int digits) => vector.Floor(MathUtils.Pow10(digits));

    /// <summary>
    /// The argument's type selects the overload: 2 keeps two decimals, while 2f is itself the
    /// factor and floors to halves.
    /// </summary>
    public static Vector2 Floor(this Vector2 vector, float pow10) =>
        new(MathUtils.Floor(vector.X, pow10), MathUtils.Floor(vector.Y, pow10));

    public static Vector3 Floor(this Vector3 vector, int digits) => vector.Floor(MathUtils.Pow10(digits));

    public static Vector3 Floor(this Vector3 vector, float pow10) =>
        new(vector.XY.Floor(pow10), MathUtils.Floor(vector.Z, pow10));

    public static void Floor(this List<Vector2> vectors, int digits, Action<int>? onFloored = null) =>
        ChangeEach(vectors, vector => vector.Floor(digits), onFloored);

    public static void Floor(this List<Vector3> vectors, int digits, Action<int>? onFloored = null) =>
        ChangeEach(vectors, vector => vector.Floor(digits), onFloored);

    /// <summary>
    /// Called by its class name, since list.PickRandom() would bind to this method again and
    /// recurse without end.
    /// </summary>
    public static T? PickRandom<T>(this List<T> list) => IReadOnlyListExtensions.PickRandom(list);

    private static void ChangeEach<T>(List<T> list, Func<T, T> change, Action<int>? onChanged)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Vectors are values, so the result must be written back; the callback comes
            // afterwards and can read the new item at its index.
            list[i] = change(list[i]);
            onChanged?.Invoke(i);
        }
    }
}
