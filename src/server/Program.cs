using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;

namespace Mossgate.Server;

/// <summary>Reads the standalone server's command line; a bad one gets the usage and exit code 2.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var urls = new Option<string>("--urls")
        {
            HelpName = "URL",
            Description = "The addresses to listen on, separated by semicolons.",
            DefaultValueFactory = _ => "http://127.0.0.1:5080",
            Validators = { CheckAddresses },
        };
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = $"The folder of the database and of {LiveSettingsFile.FileName}.",
            DefaultValueFactory = _ =>
                Path.Combine(
                    Environment.GetFolderPath(
                        Environment.SpecialFolder.LocalApplicationData,
                        Environment.SpecialFolderOption.DoNotVerify
                    ),
                    "MossgateServer"
                ),
            Validators = { CheckFolder },
        };
        var perClient = new Option<int>("--connections-per-client")
        {
            HelpName = "N",
            Description = "The connections that one client address may hold at once; 0 for no bound, behind a proxy.",
            DefaultValueFactory = _ => new ServerLimits().MaxConnectionsPerClient ?? 0,
            Validators = { CheckCount },
        };
        var command = new RootCommand("The Mossgate game server and social backend.") { urls, data, perClient };
        command.SetAction(parsed =>
            StandaloneServer.Run(
                parsed.GetRequiredValue(urls),
                parsed.GetRequiredValue(data),
                new ServerLimits
                {
                    MaxConnectionsPerClient = parsed.GetRequiredValue(perClient) is > 0 and var most ? most : null,
                }
            )
        );

        var result = command.Parse(args);
        var exitCode = await result.InvokeAsync();
        return result.Errors.Count > 0 ? 2 : exitCode;
    }

    private static void CheckAddresses(OptionResult option)
    {
        if (option.Tokens is [var urls] && !urls.Value.Split(';').All(IsAddressToListenOn))
            option.AddError(
                "--urls wants addresses such as http://127.0.0.1:5080, or http://0.0.0.0:5080 for all networks."
            );
    }

    private static void CheckFolder(OptionResult option)
    {
        if (option.Tokens is [{ Value: "" }])
            option.AddError("--data wants a folder.");
    }

    private static void CheckCount(OptionResult option)
    {
        if (option.GetValueOrDefault<int>() < 0)
            option.AddError("--connections-per-client wants a count, or 0 for no bound.");
    }

    // The web host takes any other host name, a misspelt "localhost" too, to mean every network that there is.
    private static bool IsAddressToListenOn(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && address is { Scheme: "http", PathAndQuery: "/", UserInfo: "", Fragment: "" }
        && (address is { Host: "localhost", Port: > 0 } || IPAddress.TryParse(address.Host, out _));
}
