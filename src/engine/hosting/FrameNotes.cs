namespace Mossgate.Engine;

/// <summary>What the game says of a frame for a host that records frame times: a scene covered or shown, a screen opened.</summary>
public static class FrameNotes
{
    private static readonly List<string> Pending = [];

    /// <summary>Set by a host that records frames; without one a note costs nothing.</summary>
    public static bool AreWanted { get; set; }

    public static void Note(string what)
    {
        if (AreWanted)
            Pending.Add(what);
    }

    /// <summary>The notes since the last call, joined, or null when there were none.</summary>
    public static string? Take()
    {
        if (Pending.Count == 0)
            return null;
        var notes = string.Join("; ", Pending);
        Pending.Clear();
        return notes;
    }
}
