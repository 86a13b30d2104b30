using System.Diagnostics;
using System.Threading;

namespace Mossgate.Playtest;

/// <summary>One launch that takes every measurement: start-up, the finished island, busy levels and round trips.</summary>
public sealed class Bench(RunOptions options, Figures figures)
{
    private const double Megabyte = 1 << 20;

    // Writing 5 here sets the process's peak resident memory to what it holds now.
    private const string PeakReset = "/proc/self/clear_refs";

    /// <summary>The peak resident memory of each stretch of the run, where the system lets it be counted apart.</summary>
    private readonly Dictionary<string, double> _peaks = [];

    /// <summary>Late levels have the largest boards and the most obstacles.</summary>
    private static readonly int[] BusyLevels = [60, 80, 99];

    /// <summary>Half a second: about as long as a volley of rockets lasts.</summary>
    private const int BurstFrames = 30;

    public void Run(int trips)
    {
        using var driver = Driver.Launch(options with { DrawsFrames = true });
        driver.Step();
        // The first frame is an empty sky; the splash follows once the data files and its pictures are read.
        var started = Process.GetCurrentProcess().StartTime;
        Note("first_frame_ms", (driver.FirstFrameAt - started).TotalMilliseconds);
        Note("splash_ms", (DateTime.Now - started).TotalMilliseconds);

        InRealTime(driver, driver.ReachQuietIsland);
        Undrawn(driver, () => driver.SkipToTask(null));
        PeakOf("start");
        var (island, islandIdle) = (PanIsland(driver), IdleBytes(driver));
        PeakOf("island");
        var floor = FloorOutsideThePeak();
        var (level, levelIdle) = PlayLevels(driver);
        PeakOf("levels");
        Console.WriteLine();

        var floorMs = Percentile([.. floor, .. FloorOutsideThePeak()], 50);
        var median = Percentile([.. level, .. island], 50);
        Note("height", Screen.Height);
        Note("floor_ms", floorMs);
        Note("level_frame_ms", Percentile(level, 50));
        Note("level_per_floor", Percentile(level, 50) / floorMs);
        Note("island_frame_ms", Percentile(island, 50));
        Note("frame_p99_ms", Percentile([.. level, .. island], 99));
        Note("p99_per_median", Percentile([.. level, .. island], 99) / median);
        Note("burst_ms", LongestBurst(level));
        Note("idle_frame_bytes", Math.Max(islandIdle, levelIdle));
        Undrawn(driver, () => Note("growth_mb", Growth(driver, trips) / Megabyte));
        PeakOf("trips");
        Console.WriteLine(
            $"Scene builds: {string.Join(", ", Scenes.BuildTimes.Select(b => $"{b.Key} {b.Value.TotalMilliseconds:0} ms ({Scenes.PixelsPaintedAhead.GetValueOrDefault(b.Key) / 1e6:0.0} Mpx ahead)"))}"
        );
        Note("scene_build_ms", Scenes.BuildTimes.Values.Max().TotalMilliseconds);
        Console.WriteLine($"Peak memory: {string.Join(", ", _peaks.Select(peak => $"{peak.Key} {peak.Value:0} MB"))}");
        Note("peak_rss_mb", _peaks.Values.Max());
        Note("tap_us", TapBenchmark.MeanMicroseconds());
    }

    /// <summary>The slowest stretch of <see cref="BurstFrames"/> frames in a row, by their mean: a combo's effects.</summary>
    private static double LongestBurst(List<double> frames)
    {
        var (sum, worst) = (0d, 0d);
        for (var i = 0; i < frames.Count; i++)
        {
            sum += frames[i] - (i >= BurstFrames ? frames[i - BurstFrames] : 0);
            if (i >= BurstFrames - 1)
                worst = Math.Max(worst, sum / BurstFrames);
        }
        return worst;
    }

    private static double Percentile(List<double> values, int percent) =>
        values.Order().ElementAt((values.Count - 1) * percent / 100);

    private static List<double> Timed(Driver driver, Action play)
    {
        var times = new List<double>();
        driver.FrameEnded += Record;
        play();
        driver.FrameEnded -= Record;
        return times;

        void Record(TimeSpan time) => times.Add(time.TotalMilliseconds);
    }

    /// <summary>The game reads pictures ahead while the splash shows, which a virtual clock would give it no time for.</summary>
    private static void InRealTime(Driver driver, Action play)
    {
        driver.FrameEnded += SitOut;
        play();
        driver.FrameEnded -= SitOut;

        static void SitOut(TimeSpan taken) =>
            Thread.Sleep(Math.Max(1000 / Frame.TargetRate - (int)taken.TotalMilliseconds, 0));
    }

    private static void Undrawn(Driver driver, Action play)
    {
        driver.DrawsFrames = false;
        play();
        driver.DrawsFrames = true;
    }

    /// <summary>
    /// Notes the peak since the last stretch ended and counts again from here, where the system lets a process do so (on
    /// Linux); elsewhere each stretch's peak is the run's so far.
    /// </summary>
    private void PeakOf(string stretch)
    {
        _peaks[stretch] = Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte;
        ResetPeak();
    }

    private static void ResetPeak()
    {
        if (OperatingSystem.IsLinux() && File.Exists(PeakReset))
            File.WriteAllText(PeakReset, "5");
    }

    /// <summary>The floor's own screen and backdrop are no part of the game, so its peak is not counted.</summary>
    private static List<double> FloorOutsideThePeak()
    {
        var times = FloorFrames();
        ResetPeak();
        return times;
    }

    private static List<double> FloorFrames()
    {
        using var target = RenderTarget.InMemory(Screen.Width, Screen.Height);
        using var floor = new DrawingFloor(
            Sprite.Load("board/backdrop"),
            Sprite.Load("board/tile-coral"),
            Sprite.Load("board/spark")
        );
        var times = new List<double>();
        for (var frame = 0; frame < 300; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            floor.Draw(target, frame);
            times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
        return times;
    }

    private static List<double> PanIsland(Driver driver)
    {
        var middle = Screen.Size / 2;
        driver.Wheel(middle, -20);
        driver.Wait(4);
        return Timed(
            driver,
            () =>
            {
                for (var stroke = 0; stroke < 12; stroke++)
                {
                    var (sin, cos) = MathF.SinCos(stroke * 2.4f);
                    driver.Drag(middle, middle + new Vector2(cos * 320, sin * 200), frames: 30);
                    driver.Wait(0.3f);
                }
            }
        );
    }

    private static (List<double> Times, double IdleBytes) PlayLevels(Driver driver)
    {
        var (times, idleBytes) = (new List<double>(), 0d);
        foreach (var index in BusyLevels)
        {
            driver.OpenLevel(Levels.Story[index]);
            idleBytes = Math.Max(idleBytes, IdleBytes(driver));
            times.AddRange(Timed(driver, () => driver.PlayLevel(taps: 14)));
        }
        return (times, idleBytes);
    }

    private static double IdleBytes(Driver driver)
    {
        const int frames = 120;
        driver.Wait(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
            driver.Step();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    private static long Growth(Driver driver, int trips)
    {
        RoundTrip();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        for (var trip = 0; trip < trips; trip++)
            RoundTrip();
        return GC.GetTotalMemory(forceFullCollection: true) - before;

        void RoundTrip()
        {
            driver.OpenLevel(Levels.Story[5]);
            driver.Shot("bench-level");
            driver.Win();
            driver.CollectWin();
            driver.Shot("bench-island");
        }
    }

    private void Note(string name, double value) => figures[name] = Math.Round(value, 2);
}
