using System.Runtime;

namespace Mossgate.Engine;

/// <summary>
/// Keeps the collector out of a stretch that a player watches closely, such as the first seconds of a scene: everything
/// is collected before it begins, and no collection runs within it unless it allocates more than it was given.
/// </summary>
public static class QuietCollector
{
    private static TimeSpan _until;

    /// <summary>Collects now, where nobody sees it, and holds the next collection off for a while.</summary>
    public static void Begin(TimeSpan length, long bytes)
    {
        End();
        try
        {
            if (GC.TryStartNoGCRegion(bytes))
                _until = Clock.Uptime + length;
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than the runtime holds off at once: a collection now still spares the stretch the one that was due.
            GC.Collect();
        }
    }

    /// <summary>Lets the collector run again once the stretch is over.</summary>
    internal static void Tick()
    {
        if (_until != default && Clock.Uptime >= _until)
            End();
    }

    /// <summary>
    /// Ends the stretch; the runtime has ended it itself if the stretch allocated more than it was given, or if anything
    /// collected meanwhile.
    /// </summary>
    public static void End()
    {
        _until = default;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
    }
}
