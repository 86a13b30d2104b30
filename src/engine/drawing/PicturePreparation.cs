using System.Collections.Concurrent;
using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Rasterises the pictures of a scene side by side while its loading screen shows.</summary>
internal sealed class PicturePreparation(Task[] paintings)
{
    /// <summary>Off in a host that seldom draws.</summary>
    public static bool IsWanted { get; set; }

    public bool IsDone => Progress >= 1;

    public float Progress => paintings.Length == 0 ? 1 : (float)paintings.Count(p => p.IsCompleted) / paintings.Length;

    /// <summary>Parses these folders' files on spare cores: that takes longer than painting them, and holds little memory.</summary>
    public static void ReadAhead(string[] artFolders)
    {
        if (!IsWanted)
            return;
        var spareCores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(Environment.ProcessorCount / 2, 1) };
        var sprites = Partitioner.Create(
            artFolders.SelectMany(Sprite.LoadAll),
            EnumerablePartitionerOptions.NoBuffering
        );
        Task.Run(() => Parallel.ForEach(sprites, spareCores, sprite => _ = (sprite.Size, sprite.Picture))).Forget();
    }

    public static PicturePreparation Start(Node[] roots, string[] artFolders)
    {
        if (!IsWanted)
            return new PicturePreparation([]);

        var shown = roots
            .SelectMany(root => root.WithAllBelow())
            .SelectMany(node => node.Components)
            .SelectMany(SpritesOf);
        var sprites = shown.Concat(artFolders.SelectMany(Sprite.LoadAll)).Distinct();
        Task[] paintings = [.. sprites.Select(sprite => sprite.Rasters.Prepare())];
        if (Clock.IsVirtual)
            Task.WaitAll(paintings);
        return new PicturePreparation(paintings);
    }

    private static IEnumerable<Sprite> SpritesOf(Component component) =>
        component switch
        {
            Image { Sprite: { } sprite } => [sprite],
            SpriteRenderer { Sprite: { } sprite } => [sprite],
            MeshRenderer { Texture: { } sprite } => [sprite],
            ParticleSystem emitter => emitter.Sprites,
            _ => [],
        };
}
