/*
 * Holds the progress of a game as settable values and get-only collections, whose contents callers
 * may change but whose instances they cannot swap. The star balance is worked out from two
 * counters instead of being stored.
 */
namespace KVT;

/// <summary>A plain record of a game's progress, kept in memory only. Its amount is the stars left to spend.</summary>
public sealed class ZindleGameState : IHasAmount
{
    public int StarsCollected { get; set; }
    public int StarsSpent { get; set; }
    public int WinStreak { get; set; }
    public string? CurrentChapter { get; set; }
    public Dictionary<string, CurrencyState> CurrencyStates { get; } = [];
    public Dictionary<string, GameTimer> TimerStates { get; } = [];
    public List<string> CompletedObjectives { get; } = [];
    public int CurrentObjectiveList { get; set; }
    public List<string> CompletedDialogs { get; } = [];
    public float CameraPosX { get; set; }
    public float CameraPosY { get; set; }
    public float CameraPosZ { get; set; } = -200;
    public float CameraZoom { get; set; }
    public bool IsVIP { get; set; }
    public bool WasVip { get; set; }

    /// <summary>
    /// Worked out on each read, so it follows both counters without being updated: 12 collected and
    /// 5 spent give 7. Nothing here stops it going below zero.
    /// </summary>
    public int Amount => StarsCollected - StarsSpent;

    public void Reset()
    {
        CurrencyStates.Clear();
        CompletedObjectives.Clear();
        CompletedDialogs.Clear();
        StarsCollected = 0;
    }
}
