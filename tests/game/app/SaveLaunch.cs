using System.Threading;
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

/// <summary>One start of the game on a data folder: the welcome request, then the island, in this process.</summary>
public sealed class SaveLaunch : IDisposable
{
    private readonly HeadlessStage _stage;

    public static SaveLaunch Begin(string folder)
    {
        var launch = new SaveLaunch(folder);
        launch.ToTheWelcome();
        launch.Bayhold = ((WelcomeSceneRequest)Loader.LastSceneRequest!).Bayhold!;
        return launch;
    }

    public HeadlessStage Stage => _stage;

    private SaveLaunch(string folder)
    {
        _stage = new HeadlessStage(folder);
        GameContent.Install();
    }

    public List<LogEntry> Logs => _stage.Logs;
    public Bayhold? Bayhold { get; private set; }

    /// <summary>The tree that the start wrote before the island, or null when it wrote none.</summary>
    public Map? WrittenAtStart { get; private set; }

    public bool Shows(string text) => Scenes.FindAll<Label>().Any(label => label.Text.Contains(text));

    /// <summary>Whether a title screen of this start showed the text.</summary>
    public bool ToldOnTitle(string text) => _titleTexts.Any(shown => shown.Contains(text));

    private readonly List<string> _titleTexts = [];

    private void NoteTitle()
    {
        _stage.Step();
        _titleTexts.AddRange(
            Scenes.FindAll<Label>().Where(label => label.Node.IsActiveInTree).Select(label => label.Text)
        );
    }

    /// <summary>Starts the game as a player would, to the island's third frame.</summary>
    public static SaveLaunch ToTheIsland(string folder, Action<Game>? beforeIsland = null)
    {
        var launch = new SaveLaunch(folder);
        launch.ToTheWelcome();
        beforeIsland?.Invoke(((WelcomeSceneRequest)Loader.LastSceneRequest!).Bayhold!.Game);
        launch.ToTheIsland();
        return launch;
    }

    /// <summary>From the welcome screen to the island, and once more when the island sends the session back.</summary>
    private void ToTheIsland()
    {
        var stage = _stage;
        var bayhold = Bayhold = ((WelcomeSceneRequest)Loader.LastSceneRequest!).Bayhold!;
        // A save's start writes its tree to disk only once the island has started.
        WrittenAtStart ??= bayhold.CloudStorage.Storage.WrittenFiles is [var file, ..]
            ? Read(file)
            : Storage.CloneDictionary(bayhold.CloudStorage.Storage.Root);
        // A new game's story slides are skipped, as a player may.
        bayhold.Game.MarkIntroCinematicShown();
        Loader.LoadScene(new GameSceneRequest(bayhold, newGame: false));
        stage.RunUntil(() => !Loader.IsLoading, maxSeconds: 30);
        stage.Step(3);
        if (Loader.LastSceneRequest is WelcomeSceneRequest)
        {
            stage.RunUntil(() => !Loader.IsLoading && Scenes.Active?.Name == Constants.SCENE_WELCOME, maxSeconds: 30);
            NoteTitle();
            ToTheIsland();
        }
    }

    /// <summary>From the first scene, through the consent that a first launch asks for, to the welcome screen.</summary>
    private void ToTheWelcome()
    {
        Scenes.Active = Scenes.LoadNow(Constants.SCENE_FIRST);
        _stage.RunUntil(
            () =>
            {
                if (Scenes.FindAll<Button>().Find(button => button.Name == "Accept") is { } accept)
                    _stage.Tap(accept);
                return Scenes.Active?.Name == Constants.SCENE_WELCOME && !Loader.IsLoading;
            },
            maxSeconds: 60
        );
        NoteTitle();
    }

    /// <summary>What went wrong on the way to the island: the unexpected problems logged, a hang, or nothing.</summary>
    /// <remarks>A launch that hangs is left on its thread, so no other launch can follow it in this process.</remarks>
    public static string Outcome(
        string folder,
        Func<SaveLaunch, string>? check = null,
        string[]? allowed = null,
        Action<Game>? beforeIsland = null
    )
    {
        var outcome = "";
        var thread = new Thread(() =>
        {
            try
            {
                using var launch = ToTheIsland(folder, beforeIsland);
                var problems = launch.Logs.FindAll(entry =>
                    entry.IsProblem && (entry.Type == LogType.Exception || !IsAllowed(entry.Message, allowed))
                );
                outcome = string.Join("\n", problems.Select(entry => entry.Message + entry.StackTrace));
                if (outcome.Length == 0 && check is not null)
                    outcome = check(launch);
            }
            catch (Exception error)
            {
                outcome = error.ToString();
            }
        });
        return Finishes(thread) ? outcome : Hung;
    }

    public const string Hung = "It stopped answering.";

    /// <summary>How long a launch may go without a frame before it counts as stopped; MOSSGATE_HANG_SECONDS sets it.</summary>
    private static readonly TimeSpan FrameWait = TimeSpan.FromSeconds(
        int.TryParse(Environment.GetEnvironmentVariable("MOSSGATE_HANG_SECONDS"), out var seconds) ? seconds : 60
    );

    /// <summary>Runs the launch's thread to its end, or until it stops stepping frames: whether it came to its end.</summary>
    /// <remarks>
    /// A launch that hangs (a read that waits on a pipe, say) steps no more frames, while one on a busy machine steps
    /// them slowly: the launch is judged by its frames, not by the time that they take.
    /// </remarks>
    public static bool Finishes(Thread thread)
    {
        thread.IsBackground = true;
        thread.Start();
        for (var frames = -1L; !thread.Join(FrameWait); )
        {
            var now = Frame.Count;
            if (now == frames)
                return false;
            frames = now;
        }
        return true;
    }

    // There is no server here to give the store its prices.
    private static bool IsAllowed(string message, string[]? allowed) =>
        message.Contains("pricepoints") || allowed?.Any(message.Contains) == true;

    public void Dispose()
    {
        foreach (var root in Scenes.Loaded.SelectMany(scene => scene.Roots).ToList())
            root.DestroyNow();
        Bayhold?.Release();
        Loader.Reset();
        _stage.Dispose();
    }

    public static Map Read(string file) => Read(File.ReadAllBytes(file));

    public static Map Read(byte[] bytes) => Assert.IsType<Map>(new ValueReader(new MemoryStream(bytes)).Read());

    public static byte[] Bytes(Map root)
    {
        using var stream = new MemoryStream();
        new ValueWriter(stream).Write(root);
        return stream.ToArray();
    }

    public static void Write(string file, Map root)
    {
        using var stream = File.Create(file);
        new ValueWriter(stream).Write(root);
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
