namespace KVT;

/// <summary>The channel of a sound, which the player can switch off.</summary>
public enum AudioType
{
    Music,
    SFX,
}

/// <summary>One row of the clip table.</summary>
public sealed record AudioClipSettings(Clip Clip, AudioType AudioType, Sound AudioClip, MixerGroup? MixerGroup = null);
