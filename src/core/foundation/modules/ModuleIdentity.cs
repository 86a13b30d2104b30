using System.Globalization;
using System.Threading;

namespace ModuleSystem;

/// <summary>Numbers the modules, so that no two share an identifier.</summary>
internal static class ModuleIdentity
{
    private static long _last;

    public static string Next() => Interlocked.Increment(ref _last).ToString(CultureInfo.InvariantCulture);
}
