namespace Mossgate.Engine;

/// <summary>Where sounds come from.</summary>
public interface ISoundLibrary
{
    /// <summary>A sound's length in seconds, found without rendering it; null when there is no such sound.</summary>
    float? LengthOf(string name);

    /// <summary>Left and right samples in turn, at <see cref="Mixer.SampleRate"/>. Called on any thread.</summary>
    float[] Render(string name);
}
