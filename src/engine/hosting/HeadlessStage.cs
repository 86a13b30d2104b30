namespace Mossgate.Engine;

/// <summary>The engine without a window: a virtual clock, an empty scene and a data folder that is thrown away.</summary>
public sealed class HeadlessStage : IDisposable
{
    private const string SceneName = "Stage";

    private readonly bool _ownsFolder;

    /// <param name="dataFolder">A folder to use and leave in place, instead of a temporary one.</param>
    /// <param name="seed">For the random generator.</param>
    /// <param name="preparePictures">Whether a scene's loading paints its pictures ahead, as a window's does.</param>
    public HeadlessStage(string? dataFolder = null, int seed = 1, bool preparePictures = false)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("mossgate-").FullName;
        Screen.Resize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        GameLoop.Start(
            new LaunchOptions
            {
                DataFolder = DataFolder,
                Seed = seed,
                VirtualClock = true,
                PreparePictures = preparePictures,
                Shell = Shell,
            }
        );
        Log.Logged += (message, stackTrace, type) => Logs.Add(new LogEntry(message, stackTrace, type));
        Scenes.Register(SceneName, () => [new Node("Input", new PointerDispatcher())]);
        Scenes.LoadNow(SceneName);
    }

    public string DataFolder { get; }
    public RecordingShell Shell { get; } = new();
    public List<LogEntry> Logs { get; } = [];
    public List<LogEntry> Problems => Logs.FindAll(entry => entry.IsProblem);

    /// <summary>Puts a node, or a component with its node or a new one, on stage.</summary>
    public T Add<T>(T item)
        where T : SceneItem
    {
        (item.NodeOrNull ?? new Node(item.GetType().Name, item)).Root.Spawn();
        return item;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            GameLoop.Step(1f / Frame.TargetRate);
    }

    public void Run(float seconds)
    {
        for (var end = Frame.PreciseUnscaledTime + seconds - 1e-4; Frame.PreciseUnscaledTime < end; )
            Step();
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 60)
    {
        for (var end = Frame.PreciseUnscaledTime + maxSeconds; !condition(); Step())
        {
            if (Frame.PreciseUnscaledTime > end)
                throw new TimeoutException($"Still waiting after {maxSeconds} s.\n{string.Join('\n', Problems)}");
        }
    }

    /// <summary>Presses the middle of the item, through the real input path.</summary>
    public void Tap(SceneItem item)
    {
        Canvas.ForceLayout();
        Tap(item.Node.ScreenRect.Center);
    }

    public void Tap(Vector2 point) => Drag(point, point, moves: 0);

    public void Drag(Vector2 from, Vector2 to, int moves = 6)
    {
        Input.ReportTouch(0, from, TouchPhase.Began);
        Step();
        for (var i = 1; i <= moves; i++)
        {
            Input.ReportTouch(0, Vector2.Lerp(from, to, (float)i / moves), TouchPhase.Moved);
            Step();
        }
        Input.ReportTouch(0, to, TouchPhase.Ended);
        Step();
    }

    public void Dispose()
    {
        GameLoop.Stop();
        if (_ownsFolder)
            Directory.Delete(DataFolder, recursive: true);
    }
}
