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
        return new Command("bench", "Measures frame times, start-up and memory against their budgets.") { trips }.Runs(
            (parsed, options, figures) =>
            {
                new Bench(options, figures).Run(parsed.GetValue(trips));
                Report(figures);
            }
        );
    }

    private static void Report(Figures figures)
    {
        var floor = (double)figures["floor_ms"]!;
        var height = (double)figures["height"]!;
        var budgets = new Dictionary<string, double>
        {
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
        // The longest frames are budgeted in milliseconds on the reference screen, and beside the median on any other.
        if (height <= Screen.ReferenceHeight)
        {
            budgets["frame_p99_ms"] = 16;
            // The slowest half second, a combo's effects: a frame late now and then, at most.
            budgets["burst_ms"] = 17;
        }

        var table = new Table().AddColumns("figure", "measured", "budget", "");
        foreach (var (name, value) in figures)
        {
            var hasBudget = budgets.TryGetValue(name, out var budget);
            var verdict =
                !hasBudget ? ""
                : (double)value! <= budget ? "[green]met[/]"
                : "[red]over[/]";
            table.AddRow(name, $"{value:0.##}", hasBudget ? $"{budget:0.##}" : "", verdict);
        }
        AnsiConsole.Write(table);
    }
}
