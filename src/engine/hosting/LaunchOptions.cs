namespace Mossgate.Engine;

/// <summary>What a host decides about a run.</summary>
public sealed record LaunchOptions
{
    public required string DataFolder { get; init; }
    public int? Seed { get; init; }

    /// <summary>Whether time passes only as frames are stepped.</summary>
    public bool VirtualClock { get; init; }

    /// <summary>Where a virtual clock begins; by default, now.</summary>
    public DateTime? StartTime { get; init; }

    /// <summary>Whether scenes rasterise their pictures while loading; not worth it if few frames are drawn.</summary>
    public bool PreparePictures { get; init; }

    public IShell Shell { get; init; } = new RecordingShell();
}
