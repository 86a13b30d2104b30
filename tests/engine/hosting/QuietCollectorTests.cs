/*
 * Allocates memory over a run of frames inside a quiet stretch and compares the runtime's
 * collection count before and after. One test stays within the stretch's budget, the other exceeds
 * it.
 */
using System.Runtime;

namespace Mossgate.Engine.Tests;

public sealed class QuietCollectorTests : StageTest
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void No_collection_runs_in_a_quiet_stretch_and_the_collector_is_back_once_it_is_over()
    {
        QuietCollector.Begin(TimeSpan.FromSeconds(1), 96 * Megabyte);
        var collections = GC.CollectionCount(0);
        var kept = Allocate(64 * Megabyte, frames: 30);
        // Read before the stage runs on, because collections are allowed again once the stretch of
        // one second is over.
        var collectedWithin = GC.CollectionCount(0) - collections;
        Stage.Run(1);

        Assert.Equal(0, collectedWithin);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_stretch_that_allocates_more_than_it_was_given_collects_as_usual_and_ends_without_fault()
    {
        QuietCollector.Begin(TimeSpan.FromSeconds(1), 8 * Megabyte);
        var collections = GC.CollectionCount(0);
        // About 2.1 MB a frame passes the budget of 8 MB in the fourth frame. The runtime then
        // leaves the no-collection region by itself, and ending it again would throw, which
        // Problems would show.
        var kept = Allocate(64 * Megabyte, frames: 30);
        Stage.Run(1);

        Assert.NotEqual(collections, GC.CollectionCount(0));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Empty(Stage.Problems);
        GC.KeepAlive(kept);
    }

    private List<byte[]> Allocate(int bytes, int frames)
    {
        var kept = new List<byte[]>();
        for (var frame = 0; frame < frames; frame++)
        {
            kept.Add(new byte[bytes / frames]);
            Stage.Step();
        }
        return kept;
    }
}
