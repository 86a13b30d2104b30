/*
 * Hands the track's binding to each camera clip; PlayableCamera resolves it when creating its
 * behaviour and throws without a camera, so the mixer must be set up first.
 */
namespace KVT;

/// <summary>The track of the island camera, bound to its operator.</summary>
public sealed class CameraControllerTrack : Track
{
    public override void CreateTrackMixer(Playback graph)
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is not PlayableCamera shot)
                continue;

            if (shot.Target.Resolve(graph) is { } target)
                clip.DisplayName = shot.TargetIsCharacter ? $"Track Character: {target.Name}" : "Track Target";
            shot.Camera = new(Binding);
        }
    }

    protected override void OnCreateClip(TimelineClip clip) => clip.DisplayName = "MoveCamera";
}
