/*
 * Defines the bench command and judges what it measures. Command declares the options and a run
 * that starts the game, window and server stretches in that order, or the one that was asked for.
 * They write into one shared Figures, and Report reads it last, because some budgets are worked
 * out from other figures of the same run. The result is a table with a row for each figure and a
 * verdict where a budget exists.
 */
using System.CommandLine;
using Spectre.Console;

namespace Mossgate.Playtest;

/// <summary>Measures the game against its budgets, on the software canvas.</summary>
public static class BenchVerb
{
    public static Command Command()
    {
        var trips = new Option<int>("--trips")
        {
            Description = "Round trips between island and level.",
            DefaultValueFactory = _ => 50,
        };
        // Has no default: null means that no stretch was singled out, and the run below tests for
        // it.
        var only = new Option<string?>("--only")
        {
            Description =
                "Runs one stretch alone: game (frames, start-up and memory), window (the built game's times to its title and island in a real window) or server (the shared server's mix).",
        };
        // Another word is a parse error, for which the program exits with 2.
        only.AcceptOnlyFromAmong(Game, RealWindow, Server);
        var serverSeconds = new Option<double>("--server-seconds")
        {
            Description = "How long the server's mix is played on each side, the server's and the bare API's.",
            DefaultValueFactory = _ => 4,
        };
        var serverPlayers = new Option<int>("--server-players")
        {
            Description = "The players who ask at once, of either side.",
            DefaultValueFactory = _ => 32,
        };
        // Several counts may follow one use of the option, as in --server-clients 32 128.
        var serverClients = new Option<int[]>("--server-clients")
        {
            Description =
                "The counts of clients at which each path of the server is played alone; none skips the paths.",
            DefaultValueFactory = _ => [32, 128, 512],
            AllowMultipleArgumentsPerToken = true,
        };
        var serverPaths = new Option<string[]>("--server-paths")
        {
            Description = "The paths of the server to play alone; by default all of them.",
            AllowMultipleArgumentsPerToken = true,
        };
        // Checked against the bench's own list, so a path added there is accepted here too.
        serverPaths.AcceptOnlyFromAmong([.. PathBench.Paths]);
        var pathSeconds = new Option<double>("--server-path-seconds")
        {
            Description = "How long each path is played on each side at each count of clients.",
            DefaultValueFactory = _ => 4,
        };
        // With the default size of 400 kB, 2500 islands come to about a gigabyte of data.
        var serverIslands = new Option<int>("--server-islands")
        {
            Description = "The islands that the server is filled with before the paths are played again; 0 for none.",
            DefaultValueFactory = _ => 2500,
        };
        var islandKilobytes = new Option<int>("--server-island-kb")
        {
            Description = "The size of each island that the server is filled with.",
            DefaultValueFactory = _ => 400,
        };
        return new Command(
            "bench",
            "Measures frame times, start-up, memory and the server's mix against their budgets."
        )
        {
            trips,
            only,
            serverSeconds,
            serverPlayers,
            serverClients,
            serverPaths,
            pathSeconds,
            serverIslands,
            islandKilobytes,
        }.Runs(
            (parsed, options, figures) =>
            {
                var stretch = parsed.GetValue(only);
                if (stretch is null or Game)
                    new Bench(options, figures).Run(parsed.GetValue(trips));
                // Asked for by name, the window stretch runs without consulting Lacking. In a full
                // run a reason from Lacking skips it and is printed, and the server stretch still
                // follows.
                if (stretch is RealWindow || (stretch is null && WindowBench.Lacking() is null))
                    new WindowBench(options, figures).Run();
                else if (stretch is null)
                    Console.WriteLine($"No window: {WindowBench.Lacking()}.");
                if (stretch is null or Server)
                    new ServerBench(
                        figures,
                        parsed.GetValue(serverPlayers),
                        parsed.GetValue(serverSeconds),
                        new(
                            parsed.GetValue(serverClients) ?? [],
                            parsed.GetValue(pathSeconds),
                            parsed.GetValue(serverIslands),
                            parsed.GetValue(islandKilobytes),
                            parsed.GetValue(serverPaths) ?? []
                        )
                    ).Run();
                // Has to come after the stretches, since it sees only the figures noted so far.
                Report(figures);
            }
        );
    }

    /// <summary>
    /// These words are both what --only accepts and what the run compares with.
    /// </summary>
    private const string Game = "game";
    private const string Server = "server";
    private const string RealWindow = "window";

    /// <summary>Figures that must reach their budget, where the others must stay within it: the server beside the floor.</summary>
    private static bool IsFloor(string name) => name.EndsWith("_per_bare", StringComparison.Ordinal);

    private static void Report(Figures figures)
    {
        // Bench notes floor_ms together with the frame times budgeted by it. Without the game
        // stretch the floor is NaN, and so are the budgets made from it, but they are looked up
        // only for figures that exist. A floor of 3 ms allows 6 ms for a level frame and 9 ms for
        // an island frame.
        var floor = figures.TryGetValue("floor_ms", out var floorMs) ? (double)floorMs! : double.NaN;
        // Without a measured height the reference height stands, so the limits in milliseconds
        // below apply.
        var height = figures.TryGetValue("height", out var measured) ? (double)measured! : Screen.ReferenceHeight;
        var budgets = new Dictionary<string, double>
        {
            // The shared server beside a web API that does none of its work.
            ["server_per_bare"] = 0.2,
            ["level_frame_ms"] = 2 * floor,
            ["island_frame_ms"] = 3 * floor,
            ["idle_frame_bytes"] = 1000,
            ["tap_us"] = 250,
            ["first_frame_ms"] = 1000,
            ["scene_build_ms"] = 750,
            ["peak_rss_mb"] = height > 1440 ? 450 : 400,
            // At every height up to 2160: beside a bare canvas of the same height, and the longest frames.
            ["level_per_floor"] = 1.1,
            ["p99_per_median"] = 3,
            ["growth_mb"] = 10,
        };
        // Each path of the server alone, fresh and on a large database: half the floor, and few answers slow.
        foreach (var name in figures.Keys.Where(name => IsFloor(name) && name != "server_per_bare"))
            budgets[name] = 0.5;
        // Matches by suffix, so a p99 figure for another count of clients gets no budget here and
        // shows without a verdict.
        foreach (var name in figures.Keys.Where(name => name.EndsWith("_512_p99_ms", StringComparison.Ordinal)))
            budgets[name] = 100;
        // A budget whose figure was not measured does no harm, as the rows come from the figures.
        budgets["big_disk_per_data"] = 2;
        // The longest frames are budgeted in milliseconds on the reference screen, and beside the median on any other.
        if (height <= Screen.ReferenceHeight)
        {
            // On a taller screen this figure and burst_ms have no budget, and p99_per_median
            // judges the long frames.
            budgets["frame_p99_ms"] = 16;
            // The slowest half second, a combo's effects: a frame late now and then, at most.
            budgets["burst_ms"] = 17;
        }

        var table = new Table().AddColumns("figure", "measured", "budget", "");
        foreach (var (name, value) in figures)
        {
            var hasBudget = budgets.TryGetValue(name, out var budget);
            // The comparison turns round for floors: a server_per_bare of 0.25 against 0.2 is met,
            // while a level_per_floor of 1.25 against 1.1 is over. Equal counts as met. Bench
            // rounds its figures to two places beforehand, so a ratio of 1.104 is judged as 1.1
            // and passes.
            var verdict =
                !hasBudget ? ""
                : IsFloor(name)
                    ? (double)value! >= budget ? "[green]met[/]"
                        : "[red]short[/]"
                : (double)value! <= budget ? "[green]met[/]"
                : "[red]over[/]";
            table.AddRow(name, $"{value:0.##}", hasBudget ? $"{budget:0.##}" : "", verdict);
        }
        AnsiConsole.Write(table);
    }
}
