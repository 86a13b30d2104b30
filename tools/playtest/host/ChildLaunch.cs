using System.Diagnostics;
using System.Text.Json;

namespace Mossgate.Playtest;

/// <summary>A finished run of this program as another process, which is what a second launch of the game has to be.</summary>
public sealed record ChildLaunch(int ExitCode, JsonElement Figures)
{
    public bool Succeeded => ExitCode == 0;

    /// <summary>Runs a verb with the given run's options, passing on all that it prints but its figures.</summary>
    public static ChildLaunch Run(RunOptions options, params string[] arguments)
    {
        using var process = Start(options, [.. arguments, "--json"]);
        var figures = "{}";
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith('{'))
                figures = line;
            else
                Console.WriteLine(line);
        }
        process.WaitForExit();
        return new ChildLaunch(process.ExitCode, JsonElement.Parse(figures));
    }

    public static Process Start(RunOptions options, params string[] arguments)
    {
        string[] all =
        [
            typeof(ChildLaunch).Assembly.Location,
            .. arguments,
            $"--data={options.DataFolder}",
            $"--shots={options.ShotsFolder}",
            $"--seed={options.Seed}",
            $"--draw={options.DrawsFrames}",
            $"--size={options.Size.X}x{options.Size.Y}",
            .. options.Offline ? ["--offline"]
            : options.Server is null ? Array.Empty<string>()
            : [$"--server={options.Server}"],
        ];
        return Process.Start(new ProcessStartInfo("dotnet", all) { RedirectStandardOutput = true })!;
    }

    public int Count(string figure) => Figures.TryGetProperty(figure, out var value) ? value.GetInt32() : 0;
}
