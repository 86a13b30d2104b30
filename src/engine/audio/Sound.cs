using System.Threading.Tasks;

namespace Mossgate.Engine;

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

    public string Name { get; }
    public float Length => _length.Value ?? LengthOfMissing;
    public bool Exists => _length.Value is not null;

    /// <summary>Null until the rendering is over, and empty if it has failed.</summary>
    internal float[]? Samples =>
        _samples switch
        {
            { IsCompletedSuccessfully: true } => _samples.Result,
            { IsFaulted: true } => [],
            _ => null,
        };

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
