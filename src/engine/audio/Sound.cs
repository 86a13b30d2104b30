using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Where sounds come from.</summary>
public interface ISoundLibrary
{
    /// <summary>A sound's length in seconds, found without rendering it; null when there is no such sound.</summary>
    float? LengthOf(string name);

    /// <summary>Left and right samples in turn, at <see cref="Mixer.SampleRate"/>. Called on any thread.</summary>
    float[] Render(string name);
}

/// <summary>A sound by name, rendered in the background when it is first wanted.</summary>
public sealed class Sound
{
    private const float LengthOfMissing = 0.3f;

    private static readonly Dictionary<string, Sound> ByName = [];

    private readonly Lazy<float?> _length;
    private Task<float[]>? _samples;

    private Sound(string name)
    {
        Name = name;
        _length = new(() => Library?.LengthOf(name));
    }

    public static ISoundLibrary? Library { get; set; }

    /// <summary>Every sound that has been asked for.</summary>
    public static IReadOnlyCollection<Sound> Loaded => ByName.Values;

    public string Name { get; }
    public float Length => _length.Value ?? LengthOfMissing;
    public bool Exists => _length.Value is not null;

    /// <summary>Null until the rendering is done.</summary>
    internal float[]? Samples => _samples is { IsCompletedSuccessfully: true } ? _samples.Result : null;

    public static Sound Load(string name)
    {
        if (!ByName.TryGetValue(name, out var sound))
            ByName[name] = sound = new Sound(name);
        return sound;
    }

    /// <summary>Starts the rendering ahead of the first playing, if there is anything to hear it with.</summary>
    public void Prepare()
    {
        if (Mixer.HasDevice && _samples is null && Exists)
            (_samples = Task.Run(() => Library!.Render(Name))).Forget();
    }

    public override string ToString() => Name;
}

/// <summary>A volume shared by the sources that play through it.</summary>
public sealed class MixerGroup : Asset
{
    public float Volume { get; set; } = 1;
}
