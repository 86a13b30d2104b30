using System.Globalization;

namespace ModuleSystem;

/// <summary>Numbers the component and asset modules, so that no two share an identifier.</summary>
internal static class ModuleIdentity
{
    private static long _last;

    public static string Next() => (++_last).ToString(CultureInfo.InvariantCulture);
}
