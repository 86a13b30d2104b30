/*
 * Turns command-line arguments into settings and starts either the server or a maintenance command
 * on its data folder. Main builds a root command whose own action runs the server, and adds
 * "check" and "restore" beneath it. Validators run as part of parsing, so an action sees only
 * values that passed them. The options are shared static objects: each serves both to declare an
 * argument and as the key by which its value is read back.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;

namespace Mossgate.Server;

/// <summary>Reads the standalone server's command line; a bad one gets the usage and exit code 2.</summary>
internal static class Program
{
    /// <summary>
    /// Has to stay above the options. Static fields are initialised in the order of the text, and
    /// the Count calls below read this one at once; were it declared after them, it would still be
    /// null and the type would fail to initialise.
    /// </summary>
    private static readonly ServerLimits Defaults = new();

    private static readonly Option<string> Urls = new("--urls")
    {
        HelpName = "URL",
        Description = "The addresses to listen on, separated by semicolons.",
        DefaultValueFactory = _ => "http://127.0.0.1:5080",
        Validators = { CheckAddresses },
    };
    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet. Without it the result
    /// would be empty in that case, and the default would become a path relative to the working
    /// directory. The maintenance commands take this same option, so they look in the same place by
    /// default.
    /// </summary>
    private static readonly Option<string> Data = new Option<string>("--data")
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
    private static readonly Option<int> PerClient = new Option<int>("--connections-per-client")
    {
        HelpName = "N",
        Description = "The connections that one client address may hold at once; 0 for no bound.",
        DefaultValueFactory = _ => new ServerLimits().MaxConnectionsPerClient ?? 0,
        Validators = { option => CheckCount(option) },
    };
    private static readonly Option<int> Accounts = Count(
        "--accounts-per-minute",
        "The new players that one client address may make in a minute, each counted once for its account and consent answer too",
        Defaults.AccountsPerMinute
    );
    private static readonly Option<int> Islands = Count(
        "--islands-per-minute",
        "The island uploads that one client address may begin in a minute",
        Defaults.IslandsPerMinute
    );
    private static readonly Option<int> Feedback = Count(
        "--feedback-per-minute",
        "The notes of feedback that one client address may send in a minute",
        Defaults.FeedbackPerMinute
    );
    /// <summary>
    /// Unlike the other connection bound, this one cannot be switched off: 0 is refused, because
    /// the least count is 1.
    /// </summary>
    private static readonly Option<int> Connections = new Option<int>("--connections")
    {
        HelpName = "N",
        Description =
            "The connections that the server holds at once; at the bound, the address that holds most gives way.",
        DefaultValueFactory = _ => Defaults.MaxConnections,
        Validators = { option => CheckCount(option, least: 1) },
    };
    /// <summary>
    /// Nullable and without a default, so that leaving it out (null, the server works out a
    /// reserve) stays distinct from giving 0 (no reserve).
    /// </summary>
    private static readonly Option<int?> Reserve = new Option<int?>("--disk-reserve")
    {
        HelpName = "MB",
        Description =
            $"The free disk, in MB, within which only existing players' writes are taken, besides room for a copy of the database; 0 for none. By default the smaller of {ServerLimits.DefaultReserveMegabytes} MB and a twentieth of the volume.",
        Validators = { option => CheckCount(option) },
    };
    private static readonly Option<IPNetwork[]> TrustProxy = new Option<IPNetwork[]>("--trust-proxy")
    {
        HelpName = "ADDRESS",
        Description =
            "A reverse proxy, by address or network (10.0.0.0/8), whose X-Forwarded-For the server takes as the client's address; may be given more than once.",
        CustomParser = Networks,
        AllowMultipleArgumentsPerToken = false,
    };
    /// <summary>
    /// The default is cut to whole minutes, and the root action turns the number back into a
    /// TimeSpan.
    /// </summary>
    private static readonly Option<int> CopyEvery = new Option<int>("--copy-every")
    {
        HelpName = "MINUTES",
        Description = "How often the running copy of the database is made again; it is also made at every start.",
        DefaultValueFactory = _ => (int)new DatabaseSettings().CopyInterval.TotalMinutes,
        Validators = { option => CheckCount(option, least: 1) },
    };

    private static async Task<int> Main(string[] args)
    {
        var command = Serve();
        command.Subcommands.Add(
            Maintenance(
                "check",
                "Tells what each of the database's files holds, and changes none.",
                DatabaseCommands.Check
            )
        );
        command.Subcommands.Add(
            Maintenance(
                "restore",
                "Begins the database anew from what can be read of a damaged one that no copy shows whole; every file is kept.",
                DatabaseCommands.Restore
            )
        );
        var result = command.Parse(args);
        var exitCode = await result.InvokeAsync();
        // On a parse error InvokeAsync prints the errors and the usage instead of running a
        // command. Its own exit code is then replaced by 2, which tells a bad command line from a
        // command that ran and failed.
        return result.Errors.Count > 0 ? 2 : exitCode;
    }

    /// <summary>The server itself, with its options.</summary>
    private static RootCommand Serve()
    {
        var command = new RootCommand("The Mossgate game server and social backend.")
        {
            Urls,
            Data,
            PerClient,
            Accounts,
            Islands,
            Feedback,
            Connections,
            Reserve,
            TrustProxy,
            CopyEvery,
        };
        // The per-client bound is translated here: 0 becomes null, while 8 stays 8. The counts per
        // minute are passed on as they are, 0 included. The disk reserve is read with GetValue
        // because it may rightly be absent.
        command.SetAction(parsed =>
            StandaloneServer.Run(
                parsed.GetRequiredValue(Urls),
                parsed.GetRequiredValue(Data),
                new ServerLimits
                {
                    MaxConnectionsPerClient = parsed.GetRequiredValue(PerClient) is > 0 and var most ? most : null,
                    AccountsPerMinute = parsed.GetRequiredValue(Accounts),
                    IslandsPerMinute = parsed.GetRequiredValue(Islands),
                    FeedbackPerMinute = parsed.GetRequiredValue(Feedback),
                    MaxConnections = parsed.GetRequiredValue(Connections),
                    DiskReserveMegabytes = parsed.GetValue(Reserve),
                    TrustedProxies = parsed.GetValue(TrustProxy) ?? [],
                },
                new DatabaseSettings { CopyInterval = TimeSpan.FromMinutes(parsed.GetRequiredValue(CopyEvery)) }
            )
        );
        return command;
    }

    /// <summary>A command for the data folder of a stopped server.</summary>
    private static Command Maintenance(string name, string description, Func<string, Action<string>, int> run)
    {
        // Adding the shared Data option lets "check --data DIR" parse after the subcommand's name.
        // The integer that run returns becomes the exit code, and its messages go to the console.
        var command = new Command(name, description) { Data };
        command.SetAction(parsed => run(parsed.GetRequiredValue(Data), Console.WriteLine));
        return command;
    }

    private static void CheckAddresses(OptionResult option)
    {
        if (option.Tokens is [var urls] && !urls.Value.Split(';').All(IsAddressToListenOn))
            option.AddError(
                "--urls wants addresses such as http://127.0.0.1:5080, or http://0.0.0.0:5080 for all networks."
            );
    }

    /// <summary>
    /// Judges only the text given; whether the folder exists is not looked at here.
    /// </summary>
    private static void CheckFolder(OptionResult option)
    {
        if (option.Tokens is [{ Value: "" }])
            option.AddError("--data wants a folder.");
    }

    /// <summary>A count of which 0 means no bound.</summary>
    private static Option<int> Count(string name, string description, int otherwise, string helpName = "N") =>
        new(name)
        {
            HelpName = helpName,
            Description = description + "; 0 for no bound.",
            DefaultValueFactory = _ => otherwise,
            Validators = { option => CheckCount(option) },
        };

    /// <summary>
    /// A missing value counts as the least one allowed and so passes, which lets --disk-reserve be
    /// left out. With least 1, a given 0 is an error; with least 0, only negative numbers are.
    /// </summary>
    private static void CheckCount(OptionResult option, int least = 0)
    {
        if ((option.GetValueOrDefault<int?>() ?? least) < least)
            option.AddError(
                least == 0
                    ? $"{option.Option.Name} wants a count, or 0 for no bound."
                    : $"{option.Option.Name} wants a count of at least {least}."
            );
    }

    /// <summary>An address stands for itself alone.</summary>
    private static IPNetwork[] Networks(ArgumentResult argument)
    {
        var networks = new List<IPNetwork>();
        foreach (var token in argument.Tokens)
        {
            // The network form is tried first, and a bare address then becomes a network of its
            // full length: 4 bytes give /32 for IPv4, 16 bytes give /128 for IPv6. The loop goes
            // on after a bad token, so one run reports all of them.
            if (IPNetwork.TryParse(token.Value, out var network))
                networks.Add(network);
            else if (IPAddress.TryParse(token.Value, out var address))
                networks.Add(new IPNetwork(address, address.GetAddressBytes().Length * 8));
            else
                argument.AddError(
                    $"--trust-proxy wants an address such as 10.0.0.5, or a network such as 10.0.0.0/8; '{token.Value}' is neither."
                );
        }
        return [.. networks];
    }

    // The web host takes any other host name, a misspelt "localhost" too, to mean every network that there is.
    private static bool IsAddressToListenOn(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && address is { Scheme: "http", PathAndQuery: "/", UserInfo: "", Fragment: "" }
        && (address is { Host: "localhost", Port: > 0 } || IPAddress.TryParse(address.Host, out _));
}
