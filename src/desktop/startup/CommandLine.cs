/*
 * Declares the game's options, parses the arguments and hands the result to the caller's play
 * function as one DesktopOptions. The two custom parsers report a bad value as a parse error
 * instead of throwing. Any such error keeps play from running, so it only sees options that were
 * read in full.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Mossgate.Desktop;

/// <summary>Reads the command line; a bad one gets the usage and exit code 2.</summary>
internal static class CommandLine
{
    public static int Run(string[] arguments, Func<DesktopOptions, int> play)
    {
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "Where saves and settings are kept.",
            DefaultValueFactory = _ => DataFolder.Default,
        };
        var server = new Option<Uri?>("--server")
        {
            HelpName = "URL",
            Description = "A shared server to use in place of the game's own.",
            CustomParser = ParseAddress,
        };
        // Wins over --server when both are given, since the host then sets no server address.
        var offline = new Option<bool>("--offline") { Description = "Plays without any server." };
        var size = new Option<Vector2Int?>("--size")
        {
            HelpName = "WxH",
            Description = "The window's size, such as 1280x720.",
            CustomParser = ParseSize,
        };
        // Without it the window still falls back to software drawing if OpenGL cannot be had.
        var software = new Option<bool>("--software") { Description = "Draws without OpenGL." };
        var frameLog = new Option<string?>("--frame-log")
        {
            HelpName = "FILE",
            Description = "Writes each frame's time to this file.",
        };

        var command = new RootCommand("Mossgate: pop tiles, earn stars and bring an island back to life.")
        {
            data,
            server,
            offline,
            size,
            software,
            frameLog,
        };
        // Only registers the action; Invoke runs it after a clean parse, and for --help prints the
        // usage instead.
        command.SetAction(parsed =>
            play(
                new DesktopOptions(
                    parsed.GetRequiredValue(data),
                    parsed.GetValue(server),
                    parsed.GetValue(offline),
                    parsed.GetValue(size) ?? new Vector2Int(Screen.ReferenceWidth, Screen.ReferenceHeight),
                    parsed.GetValue(software),
                    parsed.GetValue(frameLog)
                )
            )
        );
        var result = command.Parse(arguments);
        var exitCode = result.Invoke();
        // Overrides the library's own code for a parse error, because 1 already means that the
        // game failed.
        return result.Errors.Count > 0 ? 2 : exitCode;
    }

    private static Uri? ParseAddress(ArgumentResult argument)
    {
        // A bare host name is not absolute, and a rooted file path has the scheme "file", so both
        // are refused.
        if (
            Uri.TryCreate(argument.Tokens[0].Value, UriKind.Absolute, out var address)
            && address.Scheme is "http" or "https"
        )
            return address;
        argument.AddError("--server wants an address that begins with http:// or https://.");
        return null;
    }

    private static Vector2Int? ParseSize(ArgumentResult argument)
    {
        var size = Screen.ParseSize(argument.Tokens[0].Value);
        // The null returned beside the error is not mistaken for a missing --size, which gets the
        // reference size, because the error stops the action.
        if (size is null)
            argument.AddError($"--size wants {Screen.SizeHint}.");
        return size;
    }
}
