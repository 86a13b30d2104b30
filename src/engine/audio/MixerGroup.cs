namespace Mossgate.Engine;

/// <summary>A volume shared by the sources that play through it.</summary>
public sealed class MixerGroup : Asset
{
    public float Volume { get; set; } = 1;
}
