using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Threading;

namespace Mossgate.Playtest;

/// <summary>
/// The built game in a real window on a virtual display, drawing in software, started as a returning player starts it:
/// how long until the title shows and how long Play takes to a playable island, read from the game's own frame log.
/// </summary>
public sealed partial class WindowBench(RunOptions options, Figures figures)
{
    /// <summary>Each start is timed apart, and the median is given, since one start on a busy machine says little.</summary>
    private const int Starts = 3;

    /// <summary>The longest a start or a switch may take before the bench gives up on the window.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>How long a click is given to begin the switch before it is made again.</summary>
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(4);

    private static readonly string[] Tools = ["Xvfb", "xdotool"];

    /// <summary>The game as the solution's build leaves it, beside this program's own folder.</summary>
    private static string Game =>
        Path.GetFullPath(
            Path.Combine(
                AppContext.BaseDirectory,
                "..",
                "..",
                "Mossgate",
                Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)),
                "Mossgate.dll"
            )
        );

    /// <summary>What this machine lacks for the window's stretch, or null when it has it all.</summary>
    public static string? Lacking()
    {
        var missing = Tools.Where(tool => !OnPath(tool)).ToList();
        if (missing.Count > 0)
            return $"the window's stretch needs {string.Join(" and ", missing)}";
        return File.Exists(Game) ? null : $"the window's stretch needs the game built ({Game})";
    }

    public void Run()
    {
        if (Lacking() is { } lack)
            throw new PlaytestException($"No window: {lack}.");
        var data = Path.Combine(options.DataFolder, "window");
        var play = Prepare(data);
        using var display = Display.Start(options.Size);
        var (titles, islands, worst) = (new List<double>(), new List<double>(), 0d);
        for (var start = 0; start < Starts; start++)
        {
            var log = Path.Combine(data, $"frames-{start + 1}.tsv");
            var (title, island, seen) = TimeStart(display, data, log, play);
            titles.Add(title);
            islands.Add(island);
            worst = Math.Max(worst, seen);
            Console.WriteLine($"Window start {start + 1}: title {title:0} ms, island {island:0} ms after Play ({log})");
        }
        figures["window_title_ms"] = Math.Round(Median(titles));
        figures["window_island_ms"] = Math.Round(Median(islands));
        figures["window_switch_worst_ms"] = Math.Round(worst, 1);
    }

    /// <summary>A data folder past the consent question with a saved island, and where the title's Play lies.</summary>
    private Vector2 Prepare(string data)
    {
        // Begun afresh, since the script answers the consent question of a new install.
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        var script = Path.Combine(data, "prepare.txt");
        File.WriteAllLines(script, ["tap Accept", "until Play", "tree", "island", "close"]);
        using var child = ChildLaunch.Start(options with { DataFolder = data, DrawsFrames = false }, "script", script);
        Vector2? play = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (play is null && PlayButton().Match(line) is { Success: true } found)
                play = new Vector2(
                    Number(found, "x") + Number(found, "w") / 2,
                    Number(found, "y") + Number(found, "h") / 2
                );
        }
        child.WaitForExit();
        if (child.ExitCode != 0 || play is not { } place)
            throw new PlaytestException("The window's stretch could not prepare its data folder.");
        return place;

        static float Number(Match match, string group) =>
            float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>One start: the title's time from the process's start, the island's from the click, and the worst frame seen.</summary>
    private (double Title, double Island, double Worst) TimeStart(
        Display display,
        string data,
        string log,
        Vector2 play
    )
    {
        using var game = Process.Start(
            new ProcessStartInfo(
                "dotnet",
                [Game, "--data", data, "--size", $"{options.Size.X}x{options.Size.Y}", "--software", "--frame-log", log]
            )
            {
                Environment = { ["DISPLAY"] = display.Name },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            var frames = new FrameLogReader(log);
            var title = frames.Until("shown Welcome").At;
            var (clicked, covering) = (0d, (FrameLine?)null);
            for (var end = DateTime.Now + Patience; covering is null && DateTime.Now < end; )
            {
                // The title's buttons take a press once they have appeared, and a start that finds the player away
                // long enough shows the title again.
                Thread.Sleep(1000);
                clicked = (DateTime.Now - game.StartTime).TotalMilliseconds;
                display.Click(play);
                covering = frames.TryUntil(frame => frame.Notes.Contains("covering for Game"), Answer);
            }
            if (covering is null)
                throw new PlaytestException("Play on the window's title led nowhere.");
            var island = frames.Until("shown Game").At;
            Thread.Sleep(1000);
            frames.Until(frame => frame.At > island + 1000);
            return (title, island - clicked, frames.WorstSeen(covering.At, island + 1000));
        }
        finally
        {
            Stop(game);
        }
    }

    private static void Stop(Process game)
    {
        if (!game.HasExited)
            Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
        if (!game.WaitForExit(TimeSpan.FromSeconds(20)))
            game.Kill();
        game.WaitForExit();
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    [GeneratedRegex(@"^\s*Play \[(?<x>-?\d+) (?<y>-?\d+) (?<w>\d+)x(?<h>\d+)\] tappable")]
    private static partial Regex PlayButton();

    /// <summary>A virtual display of the window's size, with no window manager, so the window lies at its corner.</summary>
    private sealed class Display : IDisposable
    {
        private readonly Process _server;

        private Display(Process server, string name) => (_server, Name) = (server, name);

        public string Name { get; }

        public static Display Start(Vector2Int size)
        {
            // Xvfb picks a free display and writes its number on the descriptor it is given: here its output.
            var server = Process.Start(
                new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{size.X}x{size.Y}x24"])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                }
            )!;
            _ = server.StandardError.ReadToEndAsync();
            var number = server.StandardOutput.ReadLine();
            return number is { Length: > 0 }
                ? new Display(server, ":" + number.Trim())
                : throw new PlaytestException("Xvfb did not start.");
        }

        public void Click(Vector2 point)
        {
            var x = Maths.RoundToInt(point.X).ToString(CultureInfo.InvariantCulture);
            var y = Maths.RoundToInt(point.Y).ToString(CultureInfo.InvariantCulture);
            using var tool = Process.Start(
                new ProcessStartInfo("xdotool", ["mousemove", x, y, "click", "1"])
                {
                    Environment = { ["DISPLAY"] = Name },
                }
            )!;
            tool.WaitForExit();
        }

        public void Dispose()
        {
            _server.Kill();
            _server.WaitForExit();
            _server.Dispose();
        }
    }

    /// <summary>Follows a frame log as the game writes it.</summary>
    private sealed class FrameLogReader(string path)
    {
        private readonly List<FrameLine> _frames = [];
        private long _read;
        private int _looked;
        private string _partial = "";

        public FrameLine Until(string note) => Until(frame => frame.Notes.Contains(note, StringComparison.Ordinal));

        public FrameLine Until(Func<FrameLine, bool> wanted) =>
            TryUntil(wanted, Patience)
            ?? throw new PlaytestException($"The window's frame log {path} never came to what the bench waited for.");

        /// <summary>The first frame since the last one found that is wanted, if it comes in time.</summary>
        public FrameLine? TryUntil(Func<FrameLine, bool> wanted, TimeSpan patience)
        {
            for (var end = DateTime.Now + patience; DateTime.Now < end; Thread.Sleep(50))
            {
                ReadOn();
                for (; _looked < _frames.Count; _looked++)
                {
                    if (wanted(_frames[_looked]))
                        return _frames[_looked++];
                }
            }
            return null;
        }

        /// <summary>The longest gap between frames in the stretch, but for those that a still cover hides.</summary>
        public double WorstSeen(double from, double to)
        {
            var (worst, covered) = (0d, false);
            foreach (var frame in _frames.Where(frame => frame.At > from && frame.At <= to))
            {
                covered =
                    frame.Notes.Contains("covered", StringComparison.Ordinal) ? true
                    : frame.Notes.Contains("uncovering", StringComparison.Ordinal) ? false
                    : covered;
                if (!covered)
                    worst = Math.Max(worst, frame.Gap);
            }
            return worst;
        }

        private void ReadOn()
        {
            if (!File.Exists(path))
                return;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            file.Seek(_read, SeekOrigin.Begin);
            using var reader = new StreamReader(file);
            var text = _partial + reader.ReadToEnd();
            _read = file.Position;
            var lines = text.Split('\n');
            _partial = lines[^1];
            foreach (var line in lines[..^1])
            {
                var fields = line.Split('\t');
                if (fields.Length >= 10 && double.TryParse(fields[0], CultureInfo.InvariantCulture, out var at))
                    _frames.Add(new FrameLine(at, double.Parse(fields[1], CultureInfo.InvariantCulture), fields[^1]));
            }
        }
    }

    private sealed record FrameLine(double At, double Gap, string Notes);
}
