/*
 * Kills the game again and again on one data folder and checks that no paid purchase is lost or
 * granted twice. Each launch first runs Audit against what the last kill left, then shops until it
 * is killed. Payments are gathered from the printed lines and from the ledger into _payments,
 * whose size sets the coins that the next Audit expects, so both must be read before another
 * launch.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Threading;
using Xunit.Abstractions;

namespace Mossgate.Journeys;

/// <summary>Kills the game for real while it saves and sells. MOSSGATE_KILLS says how often.</summary>
public sealed class KillJourneys(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Must match the pack that Shopping buys, as Audit multiplies by it.
    /// </summary>
    private const int CoinsInPack = 1000;
    private const string Ledger = "sandbox-store.json";
    private const string Ready = "ready";
    private const string Paid = "paid ";

    // Minimising saves.
    private static readonly string Shopping = string.Concat(
        Enumerable.Repeat("tap BuyCoins1000\ntap Pay\nminimise\nrestore\nreward\n", 200)
    );

    private readonly Install _install = new();
    private readonly Random _dice = new();
    /// <summary>
    /// A set, because one payment may turn up both in the output and in the ledger: three distinct
    /// ids mean 3000 coins.
    /// </summary>
    private readonly HashSet<string> _payments = [];
    /// <summary>
    /// A first guess, replaced whenever a launch gets as far as Ready.
    /// </summary>
    private TimeSpan _startUp = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Kills take these in turn, so WhileStarting comes fourth, after launches that can measure the
    /// start.
    /// </summary>
    private enum Moment
    {
        WhileShopping,
        WhileWritingTheSave,
        WhileWritingTheLedger,
        WhileStarting,
    }

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("MOSSGATE_KILLS"), out var kills) ? kills : 6;

    /// <summary>The stars tell this game from a new one, and the coins count what was granted.</summary>
    private string Audit => $"island\nhas Stars 3\npending\nhas Coins {_payments.Count * CoinsInPack}\n";

    public void Dispose() => _install.Dispose();

    [Fact]
    public void After_any_kill_the_same_game_loads_with_each_paid_purchase_granted_once()
    {
        _install.Play("island\nset Stars 3\nset Coins 0\nclose");
        var moments = Enum.GetValues<Moment>();
        var (halfWritten, undelivered) = (0, 0);
        for (var kill = 0; kill < Kills; kill++)
        {
            LaunchAndKill(moments[kill % moments.Length]);
            var open = OpenPurchases();
            _payments.UnionWith(open);
            // A temporary file left behind shows that the kill fell within a write. This is only
            // counted for the report.
            halfWritten += IsWritingSave() || IsWritingLedger() ? 1 : 0;
            undelivered += open.Count;
        }

        _install.Play(Audit);
        Assert.NotEmpty(_payments);
        Assert.Empty(OpenPurchases());
        output.WriteLine(
            $"{Kills} kills, {_payments.Count} purchases; {halfWritten} left a file half written, {undelivered} a purchase open."
        );
    }

    private static void Spin(TimeSpan limit, Func<bool> done)
    {
        // Polls without sleeping, so as not to miss a file that exists only briefly. At the limit
        // it returns and the kill goes ahead regardless.
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < limit && !done(); ) { }
    }

    private void LaunchAndKill(Moment moment)
    {
        var sinceLaunch = Stopwatch.StartNew();
        using var game = _install.Start(["script", "-"], $"{Audit}store report\ntap Shop\nprint {Ready}\n{Shopping}");
        // Read in the background, so that a full error pipe cannot stall the game.
        var errors = game.StandardError.ReadToEndAsync();
        if (moment == Moment.WhileStarting)
        {
            // A random part of the last measured start: 4 seconds and a draw of 0.25 give 1
            // second.
            Thread.Sleep(_startUp * _dice.NextDouble());
        }
        else if (game.StandardOutput.ReadLine() == Ready)
        {
            _startUp = sinceLaunch.Elapsed;
            Thread.Sleep(_dice.Next(100, 500));
            if (moment != Moment.WhileShopping)
                Spin(TimeSpan.FromSeconds(2), moment == Moment.WhileWritingTheSave ? IsWritingSave : IsWritingLedger);
        }

        // Must be asked before Kill, after which the answer would be true for every launch.
        var hadEnded = game.HasExited;
        game.Kill();
        game.WaitForExit();
        Assert.False(hadEnded || errors.Result != "", $"The launch failed by itself.\n{errors.Result}");
        var lines = game.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
        _payments.UnionWith(lines.Where(line => line.StartsWith(Paid)).Select(line => line[Paid.Length..]));
    }

    private bool IsWritingSave() => File.Exists(_install.PathOf("Storage/tmp_Data1"));

    private bool IsWritingLedger() => File.Exists(_install.PathOf(Ledger + ".tmp"));

    // A payment that was on file but not yet reported is found here.
    private List<string> OpenPurchases() =>
        File.Exists(_install.PathOf(Ledger))
            ?
            [
                .. JsonElement
                    .Parse(File.ReadAllText(_install.PathOf(Ledger)))
                    .EnumerateArray()
                    .Select(entry => entry.GetProperty("TransactionId").ToString()),
            ]
            : [];
}
