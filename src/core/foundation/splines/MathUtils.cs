/*
 * Floors by scaling up, flooring and scaling back, towards negative infinity: -1.25 with one digit
 * gives -1.3.
 */
namespace Splines;

/// <summary>Flooring to a number of decimals.</summary>
public static class MathUtils
{
    public static float Pow10(int power) => MathF.Pow(10, power);

    public static float Floor(float value, float pow10) => MathF.Floor(value * pow10) / pow10;

    public static float Floor(float value, int digits) => Floor(value, Pow10(digits));
}
