namespace KVT;

/// <summary>Holds a routine until the trusted clock reaches a date.</summary>
public sealed class WaitUntilUTCDateTime : Wait
{
    private readonly DateTime _endDateTime;

    public WaitUntilUTCDateTime(DateTime endDateTime)
    {
        if (endDateTime.Kind == DateTimeKind.Local)
            Log.Error("You are starting `WaitUntilUTCDateTime` with a `Local` `DateTimeKind`!");
        _endDateTime = endDateTime;
    }

    public override bool KeepWaiting => _endDateTime > AntiCheatDateTime.UtcNow;
}
