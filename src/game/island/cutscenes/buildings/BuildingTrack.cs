namespace KVT;

/// <summary>The track of the island's buildings, bound to the renovation controller.</summary>
public sealed class BuildingTrack : Track
{
    public override void CreateTrackMixer(Playback graph)
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is IHaveControllerReference<RenovationController> asset)
                asset.ControllerReference = graph.BindingOf<RenovationController>(this);
        }
    }
}

/// <summary>A clip asset that is handed the controller bound to its track.</summary>
public interface IHaveControllerReference<T>
    where T : class
{
    T? ControllerReference { get; set; }
}
