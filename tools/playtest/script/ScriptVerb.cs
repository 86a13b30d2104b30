/*
 * Reads a whole script, then launches the game and hands the lines to Steps.Run one after another.
 * The first step that fails ends the run, and the driver is disposed of either way.
 */
using System.CommandLine;

namespace Mossgate.Playtest;

/// <summary>One launch of the game, played by a file of one step a line.</summary>
public static class ScriptVerb
{
    public static Command Command()
    {
        var file = new Argument<string>("FILE") { Description = "The script, or - for standard input." };
        return new Command("script", $"Plays a script. Its steps: {Steps.Usage}.") { file }.Runs(
            (parsed, options, _) => Play(parsed.GetRequiredValue(file), options)
        );
    }

    private static void Play(string file, RunOptions options)
    {
        if (file != "-" && !File.Exists(file))
            throw new PlaytestException($"There is no script {file}.");
        // Trimming also removes the carriage return of Windows line ends, which would otherwise
        // stick to the last word.
        var lines = (file == "-" ? Console.In.ReadToEnd() : File.ReadAllText(file)).Split(
            '\n',
            StringSplitOptions.TrimEntries
        );

        using var driver = Driver.Launch(options);
        // Lines are numbered before blank ones and comments are dropped, so the number in a
        // message fits the file.
        foreach (var (index, line) in lines.Index().Where(entry => entry.Item is not ("" or ['#', ..])))
        {
            try
            {
                // Words throws a FormatException for a missing or malformed number, which is why
                // that type is reported with its line too.
                Steps.Run(driver, line);
            }
            catch (Exception failure) when (failure is PlaytestException or FormatException)
            {
                var evidence = driver.IsRunning ? $" See {driver.Shot("failure")}." : "";
                throw new PlaytestException($"{file}:{index + 1}: {line}: {failure.Message}{evidence}");
            }
        }
    }
}
