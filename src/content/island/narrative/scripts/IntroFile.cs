/*
 * Lays the intro's slides end to end on a single track in file order, each clip starting at the
 * track's current end, and refuses a slide whose picture cannot be found. The finished timeline is
 * ready once the constructor returns.
 */
namespace Mossgate.Content;

/// <summary>Reads the intro's slides into a timeline.</summary>
public sealed class IntroFile
{
    public const string ViewBinding = "IntroView";

    public IntroFile(DataNode file)
    {
        var track = new IntroTrack { Binding = ViewBinding };
        foreach (var slide in file.WithKeys("slides")["slides"].Items)
        {
            var picture = slide.WithKeys("picture", "text")["picture"];
            var template =
                StorySlides.Find(picture.Text)
                ?? throw picture.Expected($"a picture of assets/art, but there is no '{picture.Text}'");
            track.CreateClip(new IntroDialogPA { StorySlide = template, SlideText = slide["text"].Text }, track.End);
        }
        Timeline = new PlayableAsset(track);
    }

    public PlayableAsset Timeline { get; }
}
