/*
 * Gives the playtest's commands their shared options and a shared ending. A verb adds its own
 * arguments to a Command and calls Runs, which adds the options and makes Run the action. Run
 * turns the parsed values into RunOptions, hands them to the verb with empty Figures to fill, and
 * then prints the figures if asked and returns the exit code. A verb fails by setting Failed or
 * throwing a PlaytestException; unexpected errors logged by the game fail it too.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.Json;

namespace Mossgate.Playtest;

/// <summary>What every verb is told about the run.</summary>
public sealed record RunOptions(string DataFolder, int Seed, string ShotsFolder)
{
    /// <summary>A server to use in place of the game's own.</summary>
    public Uri? Server { get; init; }

    /// <summary>
    /// Wins over Server: when both are set, Driver leaves the game without a server address.
    /// </summary>
    public bool Offline { get; init; }
    /// <summary>
    /// Also the limit for Driver.Resize, since the render target is made in this size.
    /// </summary>
    public Vector2Int Size { get; init; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Whether every frame is drawn, and not only those that are shot.</summary>
    public bool DrawsFrames { get; init; }
}

/// <summary>What a verb has measured, by name, and whether it went well.</summary>
public sealed class Figures : Dictionary<string, object?>
{
    /// <summary>
    /// The serializer writes only a dictionary's entries, so this reaches the exit code but not the
    /// JSON.
    /// </summary>
    public bool Failed { get; set; }
}

/// <summary>The game did not do what the playtest needed of it.</summary>
public sealed class PlaytestException(string message) : Exception(message);

/// <summary>Gives a verb the options, the figures and the exit code that all verbs share.</summary>
public static class Verb
{
    private static readonly Option<DirectoryInfo?> Data = new("--data")
    {
        Description = "The data folder; by default a temporary one.",
    };
    private static readonly Option<int> Seed = new("--seed")
    {
        Description = "The same seed gives the same run.",
        DefaultValueFactory = _ => 1,
    };
    private static readonly Option<DirectoryInfo?> Shots = new("--shots")
    {
        Description = "Where screenshots go; by default artifacts/shots.",
    };
    private static readonly Option<bool> Json = new("--json")
    {
        Description = "Ends with the figures as one JSON object.",
    };
    private static readonly Option<string?> Server = new("--server")
    {
        Description = "A server to use in place of the game's own.",
    };
    private static readonly Option<bool> Offline = new("--offline") { Description = "Runs no server." };
    private static readonly Option<bool> Draw = new("--draw")
    {
        Description = "Draws every frame, as the window does, and not only those that are shot.",
    };
    private static readonly Option<int> Height = new("--height")
    {
        Description = "The screen's height in pixels, at 16:9.",
        DefaultValueFactory = _ => Screen.ReferenceHeight,
    };
    /// <summary>
    /// Nullable, so that Run can tell a missing size from a given one and fall back to --height.
    /// </summary>
    private static readonly Option<Vector2Int?> Size = new("--size")
    {
        HelpName = "WxH",
        Description = "The screen's width and height in pixels, such as 1024x768; it overrides --height.",
        CustomParser = ParseSize,
    };

    /// <summary>
    /// The naming policy touches properties of objects held as values; the figures' own names print
    /// as the verb wrote them. Output stays unindented because ChildLaunch looks for the object on
    /// a single line.
    /// </summary>
    private static readonly JsonSerializerOptions JsonStyle = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
    };

    /// <summary>Completes a command whose own arguments and options have been added.</summary>
    public static Command Runs(this Command command, Action<ParseResult, RunOptions, Figures> run)
    {
        foreach (var option in (Option[])[Data, Seed, Shots, Json, Server, Offline, Draw, Height, Size])
            command.Add(option);
        command.SetAction(parsed => Run(parsed, run));
        return command;
    }

    /// <summary>Reads "1024x768".</summary>
    public static Vector2Int? ParseSize(ArgumentResult argument)
    {
        var size = Screen.ParseSize(argument.Tokens[0].Value);
        // The error keeps the command's action from running, so a malformed size never falls
        // through to --height.
        if (size is null)
            argument.AddError($"--size wants {Screen.SizeHint}.");
        return size;
    }

    private static int Run(ParseResult parsed, Action<ParseResult, RunOptions, Figures> run)
    {
        var data = parsed.GetValue(Data) ?? Directory.CreateTempSubdirectory("mossgate-");
        var height = parsed.GetValue(Height);
        // The width multiplies before it divides, because these are integers: at 16:9, 720 x 16 /
        // 9 gives 1280, while 16 / 9 first would give 1.
        var options = new RunOptions(
            data.FullName,
            parsed.GetValue(Seed),
            parsed.GetValue(Shots)?.FullName ?? "artifacts/shots"
        )
        {
            Server = parsed.GetValue(Server) is { } address ? new Uri(address) : null,
            Offline = parsed.GetValue(Offline),
            DrawsFrames = parsed.GetValue(Draw),
            Size =
                parsed.GetValue(Size)
                ?? new Vector2Int(height * Screen.ReferenceWidth / Screen.ReferenceHeight, height),
        };

        var figures = new Figures();
        try
        {
            run(parsed, options, figures);
        }
        catch (Exception failure) when (failure.GetBaseException() is PlaytestException or InvalidDataException)
        {
            // The innermost exception decides, so a wrapped one is caught too. Other types pass on
            // after the clean-up; after these, the figures gathered so far are still printed.
            Console.Error.WriteLine(failure.GetBaseException().Message);
            figures.Failed = true;
        }
        finally
        {
            // Only the temporary folder goes; one named by --data stays for a later launch. The
            // verb must have disposed its Driver by now, as that still writes the clock here.
            if (parsed.GetValue(Data) is null)
                data.Delete(recursive: true);
        }

        if (parsed.GetValue(Json))
            Console.WriteLine(JsonSerializer.Serialize<Dictionary<string, object?>>(figures, JsonStyle));
        return figures.Failed || Driver.ProblemCount > 0 ? 1 : 0;
    }
}
