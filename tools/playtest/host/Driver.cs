using System.Diagnostics;
using Mossgate.Server;

namespace Mossgate.Playtest;

/// <summary>One launch of the real game on a virtual clock. The game has static state, so a process has only one.</summary>
public sealed partial class Driver : IDisposable
{
    private EmbeddedServer? _server;
    private readonly RenderTarget _screen;
    private readonly Watchdog _watchdog = new();
    private readonly SavedClock _clock;
    private readonly List<string> _allowed = [];
    private readonly IDisposable _folderLock;

    private Driver(RunOptions options)
    {
        (Options, DrawsFrames) = (options, options.DrawsFrames);
        // The same lock as the window's, so that a second launch on the folder is refused rather than racing the first.
        try
        {
            _folderLock = DataFolderLock.Claim(options.DataFolder);
        }
        catch (Exception refusal) when (refusal is DataFolderInUseException or DataFolderLockException)
        {
            throw new PlaytestException(refusal.Message);
        }
        _clock = new SavedClock(options.DataFolder);
        _screen = RenderTarget.InMemory(options.Size.X, options.Size.Y);
        Screen.Resize(options.Size.X, options.Size.Y);
        GameLoop.Start(
            new LaunchOptions
            {
                DataFolder = options.DataFolder,
                Seed = options.Seed,
                VirtualClock = true,
                StartTime = _clock.Start,
                PreparePictures = options.DrawsFrames,
                Shell = Shell,
            }
        );
        Log.Logged += OnLogged;

        GameContent.Register();
        Scenes.Launch();
        GameLoop.Draw(_screen);
        FirstFrameAt = DateTime.Now;
        GameContent.Load();
        if (options is { Offline: false, Server: null })
            _server = StartOwnServer();
        Services.ServerAddress = options.Offline ? null : _server?.Address ?? options.Server;
    }

    /// <summary>The unexpected errors and exceptions that the game has logged in this process.</summary>
    public static int ProblemCount { get; private set; }

    /// <summary>Raised after each frame with the real time that it took.</summary>
    public event Action<TimeSpan>? FrameEnded;

    /// <summary>When the first frame had been drawn, on the real clock.</summary>
    public DateTime FirstFrameAt { get; }

    public RunOptions Options { get; }
    public bool DrawsFrames { get; set; }

    /// <summary>The seconds that a frame takes at least, as on a slow machine.</summary>
    public float ShortestFrame { get; set; }

    public RecordingShell Shell { get; } = new();

    /// <summary>False once the game has quit, or has been closed.</summary>
    public bool IsRunning => App.IsPlaying;

    public static Driver Launch(RunOptions options) => new(options);

    /// <summary>Adds a line to the live settings of the game's own server, which it serves from its next sync on.</summary>
    public void AddLiveSetting(string line)
    {
        if (_server is null)
            throw new PlaytestException("Only the game's own server has live settings here.");
        File.AppendAllText(Path.Combine(Options.DataFolder, "server", "live-settings.txt"), line + "\n");
    }

    /// <summary>Stops the game's own server, as a player's would stop with the game still running, or starts it
    /// again on the port that it had.</summary>
    public void RunOwnServer(bool running)
    {
        if (Options.Offline || Options.Server is not null)
            throw new PlaytestException("Only the game's own server can be stopped and started here.");
        if (!running)
        {
            _server?.Dispose();
            _server = null;
            return;
        }
        _server ??= StartOwnServer();
        if (_server.Address != Services.ServerAddress)
            throw new PlaytestException($"The server came back at {_server.Address}, not where it was.");
    }

    private EmbeddedServer StartOwnServer() =>
        EmbeddedServer.Start(
            Path.Combine(Options.DataFolder, "server"),
            SampleNeighbours,
            () => Clock.UtcNow,
            Log.Warning
        );

    /// <summary>Errors that hold this text are part of the test, and do not fail the run.</summary>
    public void Allow(string text) => _allowed.Add(text);

    /// <summary>Lets one frame's time pass. A minimised game runs no frame in it.</summary>
    public void Step()
    {
        if (!IsRunning)
            throw new PlaytestException("The game has quit.");
        var seconds = Math.Max(1f / Frame.TargetRate, ShortestFrame);
        if (App.IsPaused)
        {
            Clock.Jump(TimeSpan.FromSeconds(seconds));
            GameLoop.Idle();
            return;
        }

        using (_watchdog.Watch())
        {
            var began = Stopwatch.GetTimestamp();
            GameLoop.Step(seconds);
            if (DrawsFrames)
                GameLoop.Draw(_screen);
            FrameEnded?.Invoke(Stopwatch.GetElapsedTime(began));
            _clock.KeepUp();
            if (App.QuitRequested)
                GameLoop.Stop();
        }
    }

    /// <summary>Waits, unless the game quits first.</summary>
    public void Wait(float seconds)
    {
        for (var end = Clock.Uptime + TimeSpan.FromSeconds(seconds - 1e-4); Clock.Uptime < end && IsRunning; )
            Step();
    }

    /// <summary>Whether the condition came true in time.</summary>
    public bool TryUntil(Func<bool> condition, float seconds)
    {
        for (var end = Clock.Uptime + TimeSpan.FromSeconds(seconds); !condition(); Step())
        {
            if (Clock.Uptime >= end)
                return false;
        }
        return true;
    }

    public void Until(Func<bool> condition, string what, float seconds = 90)
    {
        if (!TryUntil(condition, seconds))
            throw new PlaytestException($"Waited {seconds} s in vain for {what}.");
    }

    public void Minimise() => GameLoop.Minimise();

    public void Restore() => GameLoop.Restore();

    /// <summary>Gives the window another size or shape, within the picture that the run draws into.</summary>
    public void Resize(Vector2Int size)
    {
        if (size.X > Options.Size.X || size.Y > Options.Size.Y || size.X < 1 || size.Y < 1)
            throw new PlaytestException(
                $"The window can take any size up to the run's {Options.Size.X}x{Options.Size.Y}."
            );
        Screen.Resize(size.X, size.Y);
        // The window's own frame follows the change, as on the desktop.
        Step();
    }

    public void MoveClock(TimeSpan by) => Clock.Jump(by);

    /// <summary>Draws the frame at hand, for no one to see.</summary>
    public void Draw() => GameLoop.Draw(_screen);

    /// <summary>Saves a screenshot, and gives its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(Directory.CreateDirectory(Options.ShotsFolder).FullName, $"{name}.png");
        GameLoop.DrawSettled(_screen);
        _screen.SavePng(path);
        return path;
    }

    /// <summary>Closes the window, as the player would.</summary>
    public void Close()
    {
        if (IsRunning && !App.IsPaused)
            TryUntil(() => !IsRunning || App.HoldsQuit?.Invoke() != true, 10);
        GameLoop.Close();
    }

    public void Dispose()
    {
        Close();
        _clock.Save();
        _server?.Dispose();
        _watchdog.Dispose();
        _screen.Dispose();
        _folderLock.Dispose();
    }

    private static IEnumerable<SampleNeighbour> SampleNeighbours() =>
        SampleIslands.Build((key, name, level, vip, town) => new SampleNeighbour(key, name, level, vip, town));

    private void OnLogged(string message, string stackTrace, LogType type)
    {
        var entry = new LogEntry(message, string.Join('\n', stackTrace.Split('\n').Take(14)), type);
        if (!entry.IsProblem || _allowed.Exists(message.Contains))
            return;
        if (++ProblemCount <= 10)
            Console.Error.WriteLine(entry);
    }
}
