namespace KVT;

/// <summary>Acts once: when its clip starts or, if the cut-scene is skipped before that, when the timeline stops.</summary>
public abstract class OneShotBehaviour : ClipBehaviour
{
    protected abstract void Act();

    protected override void OnClipStart() => Act();

    protected override void OnTimelineStop()
    {
        if (!HasStarted)
            Act();
    }
}
