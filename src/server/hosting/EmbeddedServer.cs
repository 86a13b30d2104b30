using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Mossgate.Server;

/// <summary>The server inside the game's own process, on a free loopback port.</summary>
public sealed class EmbeddedServer : IDisposable
{
    private const string PortFileName = "port.txt";

    private readonly Socket _listener;
    private readonly CancellationTokenSource _stopping = new();

    private EmbeddedServer(
        string dataFolder,
        Func<IEnumerable<SampleNeighbour>>? samples,
        Func<DateTime>? utcNow,
        Action<string>? warn
    )
    {
        // Listening before the web host exists makes early requests wait in the socket's queue instead of failing.
        _listener = Listen(Path.Combine(dataFolder, PortFileName));
        Address = new Uri($"http://{_listener.LocalEndPoint}/");
        Running = Task.Run(() => Run(dataFolder, samples, utcNow, warn));
        Running.ContinueWith(
            run =>
                Console.Error.WriteLine($"The game's own server failed: {run.Exception?.GetBaseException().Message}"),
            TaskContinuationOptions.OnlyOnFaulted
        );
    }

    public Uri Address { get; }

    /// <summary>Ends when the server has stopped, and is faulted when it could not start.</summary>
    public Task Running { get; }

    /// <summary>Returns at once; both functions are called on other threads.</summary>
    /// <param name="utcNow">The time to tell the game, for a host that has a clock of its own.</param>
    /// <param name="warn">Told of what the server had to mend, such as a damaged database that it set aside.</param>
    public static EmbeddedServer Start(
        string dataFolder,
        Func<IEnumerable<SampleNeighbour>>? samples = null,
        Func<DateTime>? utcNow = null,
        Action<string>? warn = null
    ) => new(dataFolder, samples, utcNow, warn);

    public void Dispose()
    {
        _stopping.Cancel();
        Task.WaitAny([Running], TimeSpan.FromSeconds(5));
    }

    private async Task Run(
        string dataFolder,
        Func<IEnumerable<SampleNeighbour>>? samples,
        Func<DateTime>? utcNow,
        Action<string>? warn
    )
    {
        // Closing the socket also when the start fails turns waiting requests into refused ones.
        using var listener = _listener;
        // Nobody is there to run a restore for the game's own server: it keeps every file and goes on with what can be
        // read, as the standalone one does only when its keeper asks.
        using var database = Database.Open(dataFolder, warn, new DatabaseSettings { TakeWhatCanBeRead = true });
        foreach (var sample in samples?.Invoke() ?? [])
            await sample.MoveInto(database);

        var builder = ServerApp.CreateBuilder(ServerLimits.Embedded);
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, Address.Port));
        await using var app = ServerApp.Build(builder, database, dataFolder, utcNow);
        await app.StartAsync();
        await app.WaitForShutdownAsync(_stopping.Token);
    }

    /// <summary>Prefers the last run's port, because the game caches downloads by their address.</summary>
    private static Socket Listen(string portFile)
    {
        Socket listener;
        try
        {
            // A port is a few digits; a damaged file is not read whole, nor anything but a file, and a new port is taken.
            var file = new FileInfo(portFile);
            var text = ServerFiles.HoldsSomething(file) && file.Length <= 64 ? File.ReadAllText(portFile) : "";
            listener = Listen(ushort.Parse(text, CultureInfo.InvariantCulture));
        }
        catch (Exception failure)
            when (failure is SocketException or FormatException or OverflowException || IsFileFailure(failure))
        {
            listener = Listen(port: 0);
            Remember(listener, portFile);
        }
        return listener;
    }

    private static Socket Listen(int port)
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
            listener.Listen();
            return listener;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
    }

    private static void Remember(Socket listener, string portFile)
    {
        if (listener.LocalEndPoint is not IPEndPoint { Port: var port })
            return;
        try
        {
            new FileInfo(portFile).Directory?.Create();
            ServerFiles.WriteFresh(portFile, port.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            // The next run takes another port, which only costs it its cached downloads.
        }
    }

    private static bool IsFileFailure(Exception failure) => failure is IOException or UnauthorizedAccessException;

    /// <summary>Leaves the process's signals to the game, which must save before it quits.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
