using System.Diagnostics;
using System.Text.Json;

namespace Mossgate.Journeys;

/// <summary>A player's computer: one data folder, on which the game is launched any number of times.</summary>
public sealed class Install : IDisposable
{
    private static readonly string Host = typeof(Playtest.Driver).Assembly.Location;

    public string Folder { get; } = Directory.CreateTempSubdirectory("mossgate-").FullName;

    public string PathOf(string relativePath) => Path.Combine(Folder, relativePath);

    /// <summary>Writes a level file, and gives its path for the step <c>level</c>.</summary>
    public string Level(string yaml)
    {
        var path = PathOf("level.yaml");
        File.WriteAllText(path, yaml);
        return path;
    }

    /// <summary>The story's levels, each of which pays one of the stars that the story spends.</summary>
    public static int StoryLevels => Mossgate.Engine.AssetFiles.List("levels", "story-*.yaml").Length;

    /// <summary>A level for the step <c>lose</c>: its goal is more than all moves, bought ones included, could clear.</summary>
    public string HopelessLevel() =>
        Level(
            "moves: 4\ngoals: { coral: 999 }\ncolors: [coral, sea]\nboard: |\n  . . . . .\n  . . . . .\n  . . . . .\n  r r . b b\n"
        );

    /// <summary>Launches the game and plays the script, which must run to its end without an error.</summary>
    public Launch Play(string script, params string[] options) => TryPlay(script, options).Succeeded();

    public Launch TryPlay(string script, params string[] options) => Finish(Start(["script", "-", .. options], script));

    /// <summary>Plays the script on a machine that speaks the given language, such as "de_DE.UTF-8".</summary>
    public Launch PlaySpeaking(string locale, string script) =>
        Finish(Start(["script", "-"], script, locale)).Succeeded();

    /// <summary>Runs any other verb, which must succeed.</summary>
    public Launch Run(params string[] arguments) => Finish(Start([.. arguments, "--json"])).Succeeded();

    /// <summary>Runs any other verb, which must succeed, on a machine that speaks the given language, such as
    /// "de_DE.UTF-8".</summary>
    public Launch RunSpeaking(string locale, params string[] arguments) =>
        Finish(Start([.. arguments, "--json"], locale: locale)).Succeeded();

    public Process Start(string[] arguments, string input = "", string? locale = null)
    {
        var start = new ProcessStartInfo("dotnet", [Host, .. arguments, "--data", Folder, "--shots", PathOf("shots")])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (locale is not null)
            start.Environment["LANG"] = start.Environment["LC_ALL"] = locale;
        var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        return process;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static Launch Finish(Process process)
    {
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return new Launch(process.ExitCode, output, errors.Result);
        }
    }
}

/// <summary>How one launch ended, and what it printed.</summary>
public sealed record Launch(int ExitCode, string Output, string Errors)
{
    public JsonElement Figures => JsonElement.Parse(Output.TrimEnd().Split('\n')[^1]);

    public Launch Succeeded()
    {
        Assert.True(ExitCode == 0, $"The launch ended with {ExitCode}.\n{Errors}");
        return this;
    }
}
