namespace Mossgate.Engine;

/// <summary>A timeline: tracks of clips that a <see cref="PlayableDirector"/> plays.</summary>
public sealed class PlayableAsset(params IReadOnlyList<Track> tracks)
{
    public IReadOnlyList<Track> Tracks { get; } = tracks;

    /// <summary>The end of the last clip, in seconds.</summary>
    public double Duration => Tracks.Select(track => track.End).DefaultIfEmpty().Max();
}
