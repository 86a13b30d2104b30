/*
 * Opens the database, builds the web application on it and serves until shutdown, which gives exit
 * code 0. A failure of a listed kind is told in one line on the error stream and gives 1; other
 * exceptions reach the caller. The database is opened first and so disposed last, after the
 * application that uses it.
 */
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Mossgate.Server;

/// <summary>The server as a process of its own, for several players.</summary>
internal static class StandaloneServer
{
    /// <summary>Serves until the process is told to stop, and returns its exit code.</summary>
    public static async Task<int> Run(string urls, string dataFolder, ServerLimits limits, DatabaseSettings settings)
    {
        try
        {
            // Forces this one setting whatever the caller passed, on a copy that leaves the
            // caller's record unchanged.
            using var database = Database.Open(
                dataFolder,
                Console.Error.WriteLine,
                settings with
                {
                    RefuseOddDatabase = true,
                }
            );
            var builder = ServerApp.CreateBuilder(limits);
            builder.WebHost.UseUrls(urls);
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
            // A failed start is told below, in one line.
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
            await using var app = ServerApp.Build(builder, database, dataFolder);
            await app.StartAsync();
            // Read after the start, when the addresses hold the ports really bound: port 0 in a
            // URL shows as the one the system chose.
            Console.WriteLine($"Listening on {string.Join(", ", app.Urls)} with data in {dataFolder}");
            await app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception failure)
            when (failure
                    is IOException
                        or UnauthorizedAccessException
                        or SocketException
                        or SqliteException
                        or DatabaseRefusedException
                        or FormatException
            )
        {
            Console.Error.WriteLine($"The server could not start: {failure.Message}");
            return 1;
        }
    }
}
