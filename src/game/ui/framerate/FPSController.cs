namespace KVT;

/// <summary>The service through which anything that must animate smoothly asks for the full frame rate.</summary>
public sealed class FPSController : Controller
{
    // Outlives every scene: a requester may withdraw after the controller has been torn down.
    public FPSLimiter FPSLimiter => field ??= new();

    public override void Init() { }

    public void PushFPSRequest(object requester) => FPSLimiter.PushUnlimitedFPSRequest(requester);

    public void VovFPSRequest(object requester) => FPSLimiter.VovUnlimitedFPSRequest(requester);

    protected override void OnDeInit() { }
}
