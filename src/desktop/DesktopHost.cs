using System.Diagnostics;
using System.Threading;
using Mossgate.Content;
using Mossgate.Platform;
using Mossgate.Server;

namespace Mossgate.Desktop;

/// <summary>Runs the game in a window, in real time, until it quits or the player closes it.</summary>
internal sealed class DesktopHost(DesktopOptions options, GameWindow window)
{
    private const int MinimisedNapMilliseconds = 250;

    /// <summary>How long a scene switch may keep a closing window open, so that a level just won is saved.</summary>
    private static readonly TimeSpan LongestGoodbye = TimeSpan.FromSeconds(6);

    private readonly WindowEvents _events = new(window);
    private readonly Stopwatch _time = Stopwatch.StartNew();
    private TimeSpan _lastFrame;
    private TimeSpan _nextFrame;
    private string? _firstException;
    private FrameLog? _frames;

    /// <returns>What went wrong, if an exception has ended the game.</returns>
    public string? Run()
    {
        using var signals = new QuitSignals();
        using var frames = options.FrameLog is { } path ? FrameLog.Open(path) : null;
        _frames = frames;
        GameLoop.Start(
            new LaunchOptions
            {
                DataFolder = Path.GetFullPath(options.DataFolder),
                PreparePictures = true,
                Shell = new DesktopShell(window),
            }
        );
        Log.Logged += NoteException;
        Log.Info($"[DesktopHost] Drawing with {window.DrawingMethod}.");

        GameContent.Register();
        StartOrRefuse(Scenes.Launch);
        Present();
        // Sounds are synthesised ahead only if there is a device by then.
        using var audio = AudioDevice.TryOpen();
        StartOrRefuse(GameContent.Load);
        using var server = options is { Offline: false, Server: null }
            ? EmbeddedServer.Start(Path.Combine(App.DataFolder, "server"), SampleNeighbours, warn: Log.Warning)
            : null;
        Services.ServerAddress = options.Offline ? null : server?.Address ?? options.Server;
        _lastFrame = _time.Elapsed;
        RunFrame();
        window.SetIcon(Sprite.Load("interface/window-icon"));

        while (!App.QuitRequested && !_events.CloseRequested && !signals.Received)
        {
            audio?.IsPlaying = !App.IsPaused;
            if (App.IsPaused)
                Nap();
            else
                RunFrame();
        }

        FinishSceneSwitch();
        if (App.QuitRequested)
            GameLoop.Stop();
        else
            GameLoop.Close();
        return _firstException;
    }

    /// <summary>What stops a start is nearly always a data file that someone has edited, and says so itself.</summary>
    private static void StartOrRefuse(Action start)
    {
        try
        {
            start();
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            throw new CannotStartException($"Mossgate cannot start: {failure.GetBaseException().Message}");
        }
    }

    private static IEnumerable<SampleNeighbour> SampleNeighbours() =>
        SampleIslands.Build((key, name, level, vip, town) => new SampleNeighbour(key, name, level, vip, town));

    private void NoteException(string message, string stackTrace, LogType type)
    {
        if (type == LogType.Exception)
            _firstException ??= message;
    }

    private void FinishSceneSwitch()
    {
        var end = _time.Elapsed + LongestGoodbye;
        while (!App.QuitRequested && App.HoldsQuit?.Invoke() == true && _time.Elapsed < end)
            RunFrame();
    }

    private void Present()
    {
        _frames?.DrawBegins();
        window.Draw();
        _frames?.Shown();
    }

    private void Nap()
    {
        _events.Pump(MinimisedNapMilliseconds);
        GameLoop.Idle();
    }

    private void RunFrame()
    {
        var now = _time.Elapsed;
        _frames?.StepBegins();
        GameLoop.Step((float)(now - _lastFrame).TotalSeconds);
        _lastFrame = now;
        Present();

        // Frames are due at even steps; one that is late moves the schedule instead of being caught up.
        _nextFrame += TimeSpan.FromSeconds(1.0 / Frame.TargetRate);
        if (_nextFrame - _time.Elapsed is { Ticks: > 0 } early)
            Thread.Sleep(early);
        else
            _nextFrame = _time.Elapsed;
        _events.Pump();
    }
}
