namespace KVT;

/// <summary>The track of a dialog's lines: one clip a line, bound to the dialog view.</summary>
public sealed class DialogTrack : Track
{
    public Dialog? DialogConfig { get; init; }

    public override void CreateTrackMixer(Playback graph)
    {
        while (Clips.Count < DialogConfig?.Items.Length)
            CreateClip(new PlayableDialog(), End);

        var index = 0;
        foreach (var clip in Clips)
        {
            if (clip.Asset is not PlayableDialog line)
                continue;

            line.DialogView = new(Binding);
            if (DialogConfig is null)
                continue;

            line.Config = DialogConfig;
            line.Index = index;
            clip.DisplayName = $"Dialog_{index++}";
        }
    }
}
