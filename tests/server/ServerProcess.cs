using System.Diagnostics;

namespace Mossgate.Server.Tests;

/// <summary>The standalone server, started as its keeper would start it, on a free loopback port.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    public ServerProcess(string dataFolder, params string[] options)
    {
        _process = Start(["--urls", "http://127.0.0.1:0", "--data", dataFolder, .. options]);
        Address = _process.StandardOutput.ReadLine()?.Split(' ') is ["Listening", "on", var address, ..]
            ? new Uri(address)
            : throw new InvalidOperationException(_process.StandardError.ReadToEnd());

        // A full pipe would stall the server.
        _process.StandardOutput.ReadToEndAsync();
        _process.StandardError.ReadToEndAsync();
    }

    public Uri Address { get; }

    /// <summary>The most memory that the process has held at once, as the system counts it.</summary>
    public long PeakMegabytes =>
        File.ReadLines($"/proc/{_process.Id}/status")
            .Where(line => line.StartsWith("VmHWM:", StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024)
            .Single();

    public static Process Start(params string[] arguments) =>
        Process.Start(
            new ProcessStartInfo("dotnet", [typeof(EmbeddedServer).Assembly.Location, .. arguments])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;

    private bool _disposed;

    /// <summary>Kills the process; a second time, as after a restart that failed, does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
