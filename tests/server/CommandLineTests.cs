/*
 * Runs the server as a separate process and checks how it refuses to start. Run returns the exit
 * code and both output streams, by which the tests tell a rejected option (code 2, usage on
 * standard output) from a start that fails later (code 1, one line on standard error). The runs of
 * a test share one temporary folder, deleted afterwards.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Mossgate.Server.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mossgate-server-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--port", "80")]
    [InlineData("--urls", "5080")]
    [InlineData("--urls", "https://127.0.0.1:5080")]
    [InlineData("--urls", "http://127.0.0.1:0;http://locahost:5080")]
    [InlineData("--copy-every", "0")]
    [InlineData("--disk-reserve", "-1")]
    public async Task A_bad_option_gets_the_usage_and_touches_nothing(string option, string value)
    {
        var (exitCode, output, _) = await Run(option, value);

        Assert.Equal(2, exitCode);
        Assert.Contains("Usage:", output);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public async Task A_start_that_fails_says_why_in_one_line()
    {
        using var occupant = new TcpListener(IPAddress.Loopback, 0);
        occupant.Start();

        var portTaken = await Run("--urls", $"http://{occupant.LocalEndpoint}");
        var notOurAddress = await Run("--urls", "http://203.0.113.1:5080");
        // CreateDirectory throws where a file has that name, so any database from the runs above
        // goes first. A directory in its place cannot be opened as a database.
        File.Delete(Path.Combine(_folder, "server.db"));
        Directory.CreateDirectory(Path.Combine(_folder, "server.db"));
        var noDatabase = await Run("--urls", "http://127.0.0.1:0");

        foreach (var (exitCode, _, errors) in new[] { portTaken, notOurAddress, noDatabase })
        {
            Assert.Equal(1, exitCode);
            // A dot does not match a line feed, so a second line of errors fails the match.
            Assert.Matches("^The server could not start: .+$", errors);
        }
    }

    private async Task<(int ExitCode, string Output, string Errors)> Run(string option, string value)
    {
        using var server = ServerProcess.Start("--data", _folder, option, value);
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // A server that does start would run on, so it is killed after 30 seconds to end the wait
        // below.
        patience.Token.Register(server.Kill);
        // Both reads begin before the wait, because a child that fills an unread pipe blocks and
        // does not exit.
        var (output, errors) = (server.StandardOutput.ReadToEndAsync(), server.StandardError.ReadToEndAsync());
        await server.WaitForExitAsync();
        return (server.ExitCode, await output, await errors);
    }
}
