using System.CommandLine;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Mossgate.Server;

/// <summary>Runs the server on its own, for several players.</summary>
static class Program
{
    static Task<int> Main(string[] args)
    {
        var urls = new Option<string>("--urls")
        {
            Description = "The addresses to listen on, separated by semicolons.",
            DefaultValueFactory = _ => "http://127.0.0.1:5080",
        };
        var data = new Option<string>("--data")
        {
            Description = $"The folder of the database and of {LiveSettingsFile.FileName}.",
            DefaultValueFactory = _ =>
                Path.Combine(
                    Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                    "MossgateServer"
                ),
        };
        var command = new RootCommand("The Mossgate game server and social backend.") { urls, data };
        command.SetAction(parsed => Run(parsed.GetRequiredValue(urls), parsed.GetRequiredValue(data)));
        return command.Parse(args).InvokeAsync();
    }

    static async Task<int> Run(string urls, string dataFolder)
    {
        try
        {
            using var database = Database.Open(dataFolder);
            var builder = ServerApp.CreateBuilder();
            builder.WebHost.UseUrls(urls);
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);

            // A failed start is told below, in one line.
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
            await using var app = ServerApp.Build(builder, database, dataFolder);
            await app.StartAsync();
            Console.WriteLine($"Listening on {string.Join(", ", app.Urls)} with data in {dataFolder}");
            await app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"The server could not start: {failure.Message}");
            return 1;
        }
    }
}
