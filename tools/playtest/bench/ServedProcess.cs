using System.Diagnostics;

namespace Mossgate.Playtest;

/// <summary>A web server in a process of its own on a free loopback port, which says where on its first line.</summary>
public sealed class ServedProcess : IDisposable
{
    private readonly Process _process;
    private readonly bool _stopsAtEndOfInput;

    private ServedProcess(bool stopsAtEndOfInput, params string[] arguments)
    {
        _stopsAtEndOfInput = stopsAtEndOfInput;
        _process = Process.Start(
            new ProcessStartInfo("dotnet", arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        var errors = _process.StandardError.ReadToEndAsync();
        Address = _process.StandardOutput.ReadLine()?.Split(' ') is ["Listening", "on", var address, ..]
            ? new Uri(address.TrimEnd(','))
            : throw new PlaytestException($"A server of the bench did not start: {errors.Result}");
        // A full pipe would stall the server.
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public Uri Address { get; }

    /// <summary>The resident memory of the process now and at its peak, in MB, where the system tells it.</summary>
    public (double Now, double Peak) MemoryMegabytes()
    {
        var status = $"/proc/{_process.Id}/status";
        if (!File.Exists(status))
            return (double.NaN, double.NaN);
        var lines = File.ReadAllLines(status);
        return (Kilobytes("VmRSS:") / 1024, Kilobytes("VmHWM:") / 1024);

        double Kilobytes(string name) =>
            lines.FirstOrDefault(line => line.StartsWith(name, StringComparison.Ordinal)) is { } line
                ? double.Parse(
                    line[name.Length..].Trim().Split(' ')[0],
                    System.Globalization.CultureInfo.InvariantCulture
                )
                : double.NaN;
    }

    private static string Beside(string file) => Path.Combine(AppContext.BaseDirectory, file);

    /// <summary>
    /// The standalone server as its keeper starts it, on a data folder of its own, with no bound on the new players and
    /// uploads of an address, and no bound on its connections, since every player of the bench comes from one.
    /// </summary>
    public static ServedProcess Server(string dataFolder) =>
        new(
            stopsAtEndOfInput: false,
            Beside("Mossgate.Server.dll"),
            "--urls",
            "http://127.0.0.1:0",
            "--data",
            dataFolder,
            "--accounts-per-minute",
            "0",
            "--islands-per-minute",
            "0",
            "--connections-per-client",
            "0"
        );

    /// <summary>The bare API, with the server's own runtime settings in place of this program's.</summary>
    public static ServedProcess Bare() =>
        new(
            stopsAtEndOfInput: true,
            "exec",
            "--runtimeconfig",
            Beside("Mossgate.Server.runtimeconfig.json"),
            Beside("Mossgate.Playtest.dll"),
            BareApi.Verb
        );

    /// <summary>Ends the bare API through its input, and the server, or a bare API that is slow to go, outright.</summary>
    public void Dispose()
    {
        _process.StandardInput.Close();
        if (!_stopsAtEndOfInput || !_process.WaitForExit(TimeSpan.FromSeconds(5)))
            _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
