namespace KVT;

/// <summary>Keeps the frame rate low to save power, unless at least one requester holds it high.</summary>
public sealed class FPSLimiter
{
    public const int UnlimitedFPS = 60;
    public const int LimitedFPS = 30;

    private readonly HashSet<object> _unlimitedFPSRequesters = [];

    public FPSLimiter() => Frame.TargetRate = LimitedFPS;

    public void PushUnlimitedFPSRequest(object requester)
    {
        if (_unlimitedFPSRequesters.Count == 0)
            Frame.TargetRate = UnlimitedFPS;
        _unlimitedFPSRequesters.Add(requester);
    }

    public void VovUnlimitedFPSRequest(object requester)
    {
        _unlimitedFPSRequesters.Remove(requester);
        if (_unlimitedFPSRequesters.Count == 0)
            Frame.TargetRate = LimitedFPS;
    }
}
