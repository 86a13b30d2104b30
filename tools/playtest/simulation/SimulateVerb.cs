/*
 * Builds the command that plays chosen levels many times over and reports how each went. On a
 * call, Command checks the options, Choose turns the names into level configs, and Run does the
 * rest: it starts the game loop on a virtual clock, has WinRates play the levels one after
 * another, stops the loop, then prints a table and fills the figures. Progress and logged warnings
 * or errors go to standard error, which keeps them out of the table on standard output.
 */
using System.CommandLine;
using Spectre.Console;

namespace Mossgate.Playtest;

/// <summary>Plays levels by the rules alone, and reports how often each is won.</summary>
/// <remarks>The playing is the simulation's, which builds against the rules alone; this hands it the levels, the
/// module list and the tile set that content puts together.</remarks>
public static class SimulateVerb
{
    public static Command Command()
    {
        var names = new Argument<string[]>("LEVEL")
        {
            Description = "Names, or numbers in the story; by default every level.",
        };
        var attempts = new Option<int>("--attempts")
        {
            Description = "Attempts at each level.",
            DefaultValueFactory = _ => 200,
        };
        var player = new Option<string>("--player")
        {
            Description = "Who plays.",
            DefaultValueFactory = _ => "skilled",
        };
        player.AcceptOnlyFromAmong("simple", "skilled");

        return new Command("simulate", "Plays levels by the rules alone, and reports how often each is won.")
        {
            names,
            attempts,
            player,
        }.Runs(
            (parsed, options, figures) =>
            {
                // Checked ahead of Choose and Run, so a count of zero or less ends the command
                // before any level is looked up or the game loop starts.
                if (parsed.GetValue(attempts) < 1)
                    throw new PlaytestException("There must be at least one attempt.");
                // Only "simple" can lead to null here, as the option accepts no third value; the
                // null is handed on to Rules.Simulator.
                TapChooser? chooser = parsed.GetValue(player) == "skilled" ? Players.Skilled : null;
                Run(Choose(parsed.GetValue(names) ?? []), parsed.GetValue(attempts), chooser, options, figures);
            }
        );
    }

    /// <summary>
    /// Keeps the order given, and a name given twice is played twice. The list is built in full
    /// here, so an unknown name throws before the game loop starts.
    /// </summary>
    private static IReadOnlyList<GridConfig> Choose(string[] names)
    {
        try
        {
            return names.Length == 0
                ? Levels.All
                :
                [
                    .. names.Select(name =>
                        Levels.Find(name) ?? throw new PlaytestException($"There is no level '{name}'.")
                    ),
                ];
        }
        catch (InvalidDataException badFile)
        {
            // Turns a bad level file into the same kind of error as an unknown name, keeping only
            // its message.
            throw new PlaytestException(badFile.Message);
        }
    }

    private static void Run(
        IReadOnlyList<GridConfig> levels,
        int attempts,
        TapChooser? player,
        RunOptions options,
        Figures figures
    )
    {
        GameLoop.Start(
            new LaunchOptions
            {
                DataFolder = options.DataFolder,
                Seed = options.Seed,
                VirtualClock = true,
            }
        );
        Log.Logged += (message, _, type) =>
        {
            if (type != LogType.Log)
                Console.Error.WriteLine(message);
            // Warnings are printed but do not fail the run; anything graver does. The |= keeps an
            // earlier failure when later messages are harmless.
            figures.Failed |= type is not (LogType.Log or LogType.Warning);
        };

        List<LevelResult> results = [];
        AnsiConsole
            .Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) })
            .Progress()
            .AutoClear(true)
            .Start(progress =>
            {
                // Three levels at 200 attempts give a bar of 600, which moves by one at each
                // onAttempt call.
                var task = progress.AddTask("Playing", maxValue: levels.Count * attempts);
                foreach (var level in levels)
                    results.Add(
                        WinRates.Play(
                            level,
                            chosen => Rules.Simulator(chosen, attempts, player),
                            options.Seed,
                            () => task.Increment(1)
                        )
                    );
            });
        GameLoop.Stop();

        var table = new Table().AddColumns("Level", "Hard", "Moves", "Won", "Stuck");
        foreach (var result in results)
            table.AddRow(
                result.Name,
                result.Hard ? "hard" : "",
                $"{result.Moves}",
                $"{result.WinRate:P0}",
                $"{result.Stuck}"
            );
        AnsiConsole.Write(table);
        figures["levels"] = results;
        figures["stuck"] = results.Sum(result => result.Stuck);
    }
}
