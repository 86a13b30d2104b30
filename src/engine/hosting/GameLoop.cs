using System.Diagnostics;
using System.Threading;

namespace Mossgate.Engine;

/// <summary>The engine as a host sees it: start, frames, the window's life cycle, stop.</summary>
public static class GameLoop
{
    private static readonly Lazy<ScreenPass> Drawing = new();
    private static SynchronizationContext? _hostContext;
    private static double _fixedTime;

    public static void Start(LaunchOptions options)
    {
        if (App.IsPlaying)
            Stop();
        Directory.CreateDirectory(options.DataFolder);
        App.DataFolder = options.DataFolder;
        App.Reset(options.Shell);
        Clock.Reset(options.VirtualClock ? options.StartTime ?? DateTime.UtcNow : null);
        Frame.Reset();
        Input.Reset();
        _fixedTime = 0;
        Log.Open(options.DataFolder);
        Preferences.Load();
        PicturePreparation.IsWanted = options.PreparePictures;
        if (options.Seed is { } seed)
            Rng.Seed(seed);

        _hostContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        App.IsPlaying = true;
    }

    /// <summary>Runs one frame, up to but not including its drawing.</summary>
    public static void Step(float seconds)
    {
        Clock.Advance(seconds);
        Frame.Begin(seconds);
        QuietCollector.Tick();
        App.RunPosted();
        WebRequest.Poll();
        Scenes.Advance();
        RunFixedSteps();

        Input.BeginFrame();
        Lifecycle.StartNewcomers();
        Log.Guard(PointerDispatcher.ProcessCurrent);
        Lifecycle.RunPhase(Hook.Update);
        RoutineScheduler.Resume(null);
        Tweens.Advance();
        Lifecycle.RunPhase(Hook.Animate);
        Lifecycle.DestroyDue();
        Lifecycle.RunPhase(Hook.LateUpdate);
        Lifecycle.DestroyDue();
        Log.Guard(Canvas.ForceLayout);
        RoutineScheduler.Resume(Wait.EndOfFrame);
    }

    /// <summary>How long the last frame took to draw, before the host showed it.</summary>
    public static TimeSpan LastDrawTime { get; private set; }

    /// <summary>Draws the frame with its top left corner at <paramref name="origin"/> of the surface.</summary>
    public static void Draw(RenderTarget target, Vector2 origin = default)
    {
        var began = Stopwatch.GetTimestamp();
        Drawing.Value.Draw(target, origin);
        LastDrawTime = Stopwatch.GetElapsedTime(began);
    }

    /// <summary>Draws the frame with every picture at its sharpest, however long that takes.</summary>
    public static void DrawSettled(RenderTarget target)
    {
        RasterCache.IsSettling = true;
        Draw(target);
        RasterCache.WaitForPainters();
        Draw(target);
        RasterCache.IsSettling = false;
    }

    /// <summary>What a host calls a few times a second, in place of frames, while the window is minimised.</summary>
    public static void Idle() => App.AnnounceIdle();

    public static void SetFocus(bool focused) => App.SetFocus(focused);

    public static void Minimise()
    {
        Input.CancelTouches();
        App.SetFocus(false);
        App.SetPaused(true);
    }

    /// <summary>Focus comes first: the other way round, the absence would count as play time.</summary>
    public static void Restore()
    {
        App.SetFocus(true);
        App.SetPaused(false);
    }

    /// <summary>The player has closed the window: the game is paused, and then quits.</summary>
    public static void Close()
    {
        if (App.IsPlaying)
            App.SetPaused(true);
        Stop();
    }

    public static void Stop()
    {
        if (!App.IsPlaying)
            return;
        App.AnnounceQuit();
        QuietCollector.End();
        Scenes.UnloadAll();
        WebRequest.Drain();
        Preferences.Save();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Tweens.Reset();
        Log.Close();
        App.IsPlaying = false;
        SynchronizationContext.SetSynchronizationContext(_hostContext);
    }

    private static void RunFixedSteps()
    {
        Frame.InFixedStep = true;
        for (; _fixedTime + Frame.FixedDelta <= Frame.PreciseTime; _fixedTime += Frame.FixedDelta)
        {
            Lifecycle.RunPhase(Hook.FixedUpdate);
            RoutineScheduler.Resume(Wait.FixedStep);
        }
        Frame.InFixedStep = false;
    }
}
