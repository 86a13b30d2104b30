using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http;
using System.Threading.Tasks;

namespace Mossgate.Playtest;

/// <summary>
/// The shared server's mix of sign-ins, syncs, reads and writes, beside a bare web API that does none of the work, in
/// one sitting: the same players, the same requests and the same client for both, in turns.
/// </summary>
/// <remarks>
/// Each side is a process of its own with the server's runtime settings, on a fresh data folder, over loopback with
/// HTTP/1.1 connections kept alive. The turns go server, bare, bare, server and so on, so that a drift of the machine
/// over the sitting falls on both sides alike.
/// </remarks>
public sealed class ServerBench(Figures figures, int players, double seconds, ServerBench.Sizes sizes)
{
    private const double Megabyte = 1 << 20;

    /// <summary>
    /// How the paths are played after the mix: at each count of clients for so long on each side, fresh and then once
    /// the server holds so many islands of so many KB (none: no such stretch).
    /// </summary>
    public sealed record Sizes(
        IReadOnlyList<int> Clients,
        double PathSeconds,
        int Islands,
        int IslandKilobytes,
        IReadOnlyList<string> Paths
    );

    /// <summary>Long enough that a side's background work (the keeper's copying) mostly falls in its own turn.</summary>
    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(2);

    /// <summary>Play before the count, for the hot paths of both to be compiled for speed.</summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-bench-server-");
        try
        {
            using var server = ServedProcess.Server(folder.FullName);
            using var bare = ServedProcess.Bare();
            using Side ours = new("server", server.Address, players),
                floor = new("bare", bare.Address, players);
            Side[] sides = [ours, floor];
            foreach (var side in sides)
                side.Begin();
            foreach (var side in sides)
                side.Play(WarmUp, counted: false);
            var turns = Math.Max(1, (int)Math.Round(seconds / Turn.TotalSeconds));
            for (var turn = 0; turn < turns; turn++)
                foreach (var side in turn % 2 == 0 ? sides : sides.Reverse())
                    side.Play(Turn, counted: true);

            foreach (var side in sides)
                Console.WriteLine(
                    $"{side.Name}: {side.Requests} requests in {side.Elapsed.TotalSeconds:0.0} s by {players} players, {side.Errors.Count} errors"
                );
            foreach (var error in sides.SelectMany(side => side.Errors.Distinct().Take(3)))
                Console.WriteLine($"  {error}");
            figures.Failed |= sides.Any(side => !side.Errors.IsEmpty);
            Note("server_players", players);
            Note("server_rps", ours.RequestsPerSecond);
            Note("bare_rps", floor.RequestsPerSecond);
            Note("server_per_bare", ours.RequestsPerSecond / floor.RequestsPerSecond);
            if (sizes.Clients.Count > 0)
                PlayThePaths(server, bare, folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private void Note(string name, double value) => figures[name] = Math.Round(value, 3);

    /// <summary>
    /// Each path alone beside the floor, on the fresh database and then on one filled with islands, with the server's
    /// memory and its data folder's room on disk.
    /// </summary>
    private void PlayThePaths(ServedProcess server, ServedProcess bare, string folder)
    {
        using var paths = new PathBench(
            figures,
            server.Address,
            bare.Address,
            sizes.Clients,
            sizes.PathSeconds,
            sizes.Paths
        );
        paths.Run("");
        Note("server_rss_mb", server.MemoryMegabytes().Now);
        if (sizes.Islands == 0)
            return;
        paths.Fill(sizes.Islands, sizes.IslandKilobytes, atOnce: 32);
        Console.WriteLine($"The server holds {Disk(folder)}; its memory {Memory(server)}.");
        paths.Run("big_");
        Note("big_server_rss_mb", server.MemoryMegabytes().Now);
        Note("server_peak_rss_mb", server.MemoryMegabytes().Peak);
        var data = (double)sizes.Islands * sizes.IslandKilobytes * 1024;
        Note("big_disk_per_data", FolderBytes(folder) / data);
        Console.WriteLine($"The server holds {Disk(folder)}; its memory {Memory(server)}.");
    }

    private static string Memory(ServedProcess server) =>
        server.MemoryMegabytes() is var (now, peak) ? $"{now:0} MB, at most {peak:0} MB" : "";

    private static long FolderBytes(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);

    /// <summary>Each file of the data folder and its size.</summary>
    private static string Disk(string folder) =>
        $"{FolderBytes(folder) / Megabyte:0} MB: "
        + string.Join(
            ", ",
            new DirectoryInfo(folder)
                .EnumerateFiles()
                .Where(file => file.Length > 0)
                .OrderByDescending(file => file.Length)
                .Select(file => $"{file.Name} {file.Length / Megabyte:0} MB")
        );

    /// <summary>One of the two servers with its players, who keep their place in the mix from turn to turn.</summary>
    private sealed class Side : IDisposable
    {
        private readonly HttpClient _http = new(
            new SocketsHttpHandler { UseCookies = false, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) }
        );
        private readonly MixPlayer[] _players;
        private readonly IEnumerator<Func<Task>>[] _requests;

        public Side(string name, Uri address, int count)
        {
            Name = name;
            var players = new List<MixPlayer>();
            players.AddRange(
                Enumerable.Range(0, count).Select(number => new MixPlayer(_http, address, number, players))
            );
            _players = [.. players];
            _requests = [.. _players.Select(player => player.Requests().GetEnumerator())];
        }

        public string Name { get; }
        public long Requests { get; private set; }
        public TimeSpan Elapsed { get; private set; }
        public ConcurrentQueue<string> Errors { get; } = new();
        public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

        public void Dispose() => _http.Dispose();

        public void Begin()
        {
            try
            {
                Task.WaitAll(_players.Select(player => Task.Run(player.Begin)));
            }
            catch (AggregateException failure)
            {
                throw new PlaytestException(
                    $"The {Name}'s players could not begin: {failure.GetBaseException().Message}"
                );
            }
        }

        /// <summary>Every player asks until the turn is over, and the turn lasts until the last answer is in.</summary>
        public void Play(TimeSpan turn, bool counted)
        {
            var clock = Stopwatch.StartNew();
            var answered = new long[_players.Length];
            Task.WaitAll(_requests.Select((requests, number) => Task.Run(() => Ask(requests, number))));
            clock.Stop();
            if (!counted)
                return;
            Requests += answered.Sum();
            Elapsed += clock.Elapsed;

            async Task Ask(IEnumerator<Func<Task>> requests, int number)
            {
                while (clock.Elapsed < turn && requests.MoveNext())
                {
                    try
                    {
                        await requests.Current();
                    }
                    catch (Exception failure) when (BenchRequests.Failed(failure))
                    {
                        Errors.Enqueue(failure.Message);
                    }
                    answered[number]++;
                }
            }
        }
    }
}
