using System.Collections.Concurrent;
using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Rasterises the pictures of a scene side by side while its loading screen shows.</summary>
internal sealed class PicturePreparation
{
    private readonly List<Task> _paintings = [];
    private long _bytesBefore;

    private PicturePreparation() { }

    /// <summary>Off in a host that seldom draws.</summary>
    public static bool IsWanted { get; set; }

    public bool IsDone => Progress >= 1;

    public float Progress => _paintings.Count == 0 ? 1 : (float)_paintings.Count(p => p.IsCompleted) / _paintings.Count;

    /// <summary>The pixels of the bitmaps that this preparation set out to paint.</summary>
    public long Pixels => (RasterCache.Bytes - _bytesBefore) / 4;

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

    /// <summary>Starts on the pictures of these folders, which need not wait for the scene to be built.</summary>
    /// <remarks>
    /// Only as many as the budget holds: on a large screen the folders' pictures alone came to twice the budget, all
    /// painted at once and most of them let go again a few frames later.
    /// </remarks>
    public static PicturePreparation Start(string[] artFolders)
    {
        var preparation = new PicturePreparation { _bytesBefore = RasterCache.Bytes };
        if (!IsWanted)
            return preparation;
        RasterCache.LetGoOfUnshown();
        preparation._bytesBefore = RasterCache.Bytes;
        preparation.Paint(artFolders.SelectMany(Sprite.LoadAll).TakeWhile(_ => RasterCache.HasRoom));
        return preparation;
    }

    /// <summary>Adds the pictures that the built scene shows; on a virtual clock, returns when all are painted.</summary>
    /// <remarks>
    /// Only as many as the budget holds: on a large screen the island's pictures came to three times the budget, most
    /// of them off screen and let go again on the first frames. What is left out is painted when it is first shown.
    /// </remarks>
    public void Include(Node[] roots)
    {
        if (!IsWanted)
            return;
        var components = roots.SelectMany(root => root.WithAllBelow()).SelectMany(node => node.Components);
        Paint(components.SelectMany(SpritesOf).TakeWhile(_ => RasterCache.HasRoom));
        if (Clock.IsVirtual)
            Task.WaitAll(_paintings);
    }

    // A picture that has a bitmap already hands back the task that painted it.
    private void Paint(IEnumerable<Sprite> sprites) =>
        _paintings.AddRange(sprites.Distinct().Select(sprite => sprite.Rasters.Prepare()));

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
