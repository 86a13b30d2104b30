using System.Runtime.CompilerServices;

namespace Mossgate.Tests;

/// <summary>Gives the trusted clock its counter of play time, as a host does when it registers the content, since
/// most tests run the engine without the content.</summary>
internal static class ClockFocus
{
#pragma warning disable CA2255 // The tests are the application here: they must count play time as a host does.
    [ModuleInitializer]
    internal static void Install() => AntiCheatDateTime.StartFocus ??= AntiCheatDateTimeComponent.Start;
#pragma warning restore CA2255
}
