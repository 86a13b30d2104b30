using System.Diagnostics;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;

namespace Mossgate.Playtest;

/// <summary>
/// Each path of the server alone (sign-in, upload, profile write and read, island read) beside the same path of the
/// bare API, at several counts of clients, on the database that the server holds now: fresh, or filled with islands.
/// </summary>
/// <remarks>
/// Every client keeps its own connection alive and asks one request (an upload: its three) at a time. The sides take
/// turns (server, bare, bare, server, ...), so that a drift of the machine falls on both alike, and each path's first
/// turn on each side is played uncounted.
/// </remarks>
public sealed class PathBench : IDisposable
{
    /// <summary>An island of the paths' own players, as the game uploads one of a fresh island.</summary>
    public const int TownBytes = 10 * 1024;

    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(1);

    private readonly Figures _figures;
    private readonly PathSide _ours;
    private readonly PathSide _floor;
    private readonly IReadOnlyList<int> _clients;
    private readonly double _seconds;
    private readonly IReadOnlyList<string> _paths;

    /// <param name="paths">Those of <see cref="Paths"/> to play; none for all.</param>
    public PathBench(
        Figures figures,
        Uri server,
        Uri bare,
        IReadOnlyList<int> clients,
        double seconds,
        IReadOnlyList<string> paths
    )
    {
        (_figures, _clients, _seconds) = (figures, clients, seconds);
        _paths = paths.Count > 0 ? paths : Paths;
        _ours = new PathSide("server", server, clients.Max());
        _floor = new PathSide("bare", bare, clients.Max());
        foreach (var side in new[] { _ours, _floor })
            side.Begin();
    }

    /// <summary>The paths, by the names of their figures.</summary>
    public static IReadOnlyList<string> Paths { get; } =
    ["sign_in", "upload", "profile_write", "profile_read", "island_read"];

    public void Dispose()
    {
        _ours.Dispose();
        _floor.Dispose();
    }

    /// <summary>Plays every path at every count of clients; each figure's name begins with the prefix.</summary>
    public void Run(string prefix)
    {
        Console.WriteLine(
            $"{"path", -14} {"clients", 7} | {"server/s", 9} {"p50 ms", 7} {"p99 ms", 7} | {"bare/s", 9} {"p50 ms", 7} {"p99 ms", 7} | per bare"
        );
        foreach (var path in _paths)
        foreach (var clients in _clients)
        {
            PathSide[] sides = [_ours, _floor];
            var played = sides.Select(side => new Played()).ToArray();
            for (var i = 0; i < sides.Length; i++)
                sides[i].Play(path, clients, Turn, null);
            var turns = Math.Max(1, (int)Math.Round(_seconds / Turn.TotalSeconds));
            for (var turn = 0; turn < turns; turn++)
                foreach (var i in turn % 2 == 0 ? [0, 1] : new[] { 1, 0 })
                    sides[i].Play(path, clients, Turn, played[i]);
            var (ours, floor) = (played[0], played[1]);
            Console.WriteLine(
                $"{path, -14} {clients, 7} | {ours.PerSecond, 9:0} {ours.Percentile(50), 7:0.0} {ours.Percentile(99), 7:0.0} | {floor.PerSecond, 9:0} {floor.Percentile(50), 7:0.0} {floor.Percentile(99), 7:0.0} | {ours.PerSecond / floor.PerSecond:0.00}"
            );
            Note($"{prefix}{path}_{clients}_per_bare", ours.PerSecond / floor.PerSecond);
            Note($"{prefix}{path}_{clients}_p99_ms", ours.Percentile(99));
            foreach (var (side, counted) in sides.Zip(played))
            foreach (var error in counted.Errors.Distinct().Take(3))
                Console.WriteLine($"  {side.Name}: {error}");
            _figures.Failed |= played.Any(counted => counted.Errors.Count > 0);
        }
    }

    private void Note(string name, double value) => _figures[name] = Math.Round(value, 3);

    /// <summary>
    /// Fills both sides with islands of players of their own, so many at once: the database of a server that many have
    /// played on. From then on the island read visits those islands.
    /// </summary>
    public void Fill(int islands, int kilobytes, int atOnce)
    {
        var content = new byte[kilobytes * 1024];
        new Random(islands).NextBytes(content);
        foreach (var side in new[] { _ours, _floor })
        {
            var clock = Stopwatch.StartNew();
            side.Fill(islands, content, atOnce);
            Console.WriteLine(
                $"Filled the {side.Name} with {islands} islands of {kilobytes} KB in {clock.Elapsed.TotalSeconds:0.0} s."
            );
        }
    }

    /// <summary>What one side answered on one path at one count of clients, over its counted turns.</summary>
    private sealed class Played
    {
        private readonly List<double> _milliseconds = [];

        public long Answered { get; private set; }
        public TimeSpan Elapsed { get; private set; }
        public List<string> Errors { get; } = [];
        public double PerSecond => Answered / Elapsed.TotalSeconds;

        public void Add(TimeSpan elapsed, IEnumerable<List<double>> milliseconds, IEnumerable<List<string>> errors)
        {
            Elapsed += elapsed;
            foreach (var each in milliseconds)
            {
                Answered += each.Count;
                _milliseconds.AddRange(each);
            }
            foreach (var each in errors)
                Errors.AddRange(each);
        }

        public double Percentile(int percent)
        {
            if (_milliseconds.Count == 0)
                return double.NaN;
            _milliseconds.Sort();
            return _milliseconds[(_milliseconds.Count - 1) * percent / 100];
        }
    }

    /// <summary>One of the two servers, with the players of the paths, who have signed in and uploaded an island.</summary>
    private sealed class PathSide : IDisposable
    {
        private readonly HttpClient _http = Client();
        private readonly PathPlayer[] _players;
        private readonly byte[] _town = Encoding.ASCII.GetBytes(new string('t', TownBytes));

        public PathSide(string name, Uri address, int count)
        {
            Name = name;
            _players =
            [
                .. Enumerable
                    .Range(0, count)
                    .Select(number => new PathPlayer(_http, address, $"bench-path-{number:D6}-{new string('p', 16)}")),
            ];
        }

        public string Name { get; }

        /// <summary>The islands that the island read visits, once the side is filled: else the players' own.</summary>
        private PathPlayer[] _visited = [];

        public void Fill(int islands, byte[] content, int atOnce)
        {
            var fillers = Enumerable
                .Range(0, islands)
                .Select(number => new PathPlayer(
                    _http,
                    _players[0].Server,
                    $"bench-filler-{number:D6}-{new string('f', 16)}"
                ))
                .ToArray();
            try
            {
                Parallel.ForEach(
                    fillers,
                    new ParallelOptions { MaxDegreeOfParallelism = atOnce },
                    filler =>
                    {
                        filler.SignIn().GetAwaiter().GetResult();
                        filler.Upload(content).GetAwaiter().GetResult();
                    }
                );
            }
            catch (AggregateException failure)
            {
                throw new PlaytestException($"The {Name} could not be filled: {failure.GetBaseException().Message}");
            }
            (_visited, _visitedLength) = (fillers, content.Length);
        }

        private int _visitedLength;

        public static HttpClient Client() =>
            new(
                new SocketsHttpHandler
                {
                    UseCookies = false,
                    PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5),
                    MaxConnectionsPerServer = int.MaxValue,
                }
            );

        public void Dispose() => _http.Dispose();

        /// <summary>Signs every player in and uploads its island, a few at a time, as they would have over a day.</summary>
        public void Begin()
        {
            try
            {
                Parallel.ForEach(
                    _players,
                    new ParallelOptions { MaxDegreeOfParallelism = 32 },
                    player =>
                    {
                        player.SignIn().GetAwaiter().GetResult();
                        player.Upload(_town).GetAwaiter().GetResult();
                    }
                );
            }
            catch (AggregateException failure)
            {
                throw new PlaytestException(
                    $"The {Name}'s players of the paths could not begin: {failure.GetBaseException().Message}"
                );
            }
        }

        /// <summary>
        /// The first players ask on the path until the turn is over, and the turn lasts until the last answer is in;
        /// what they answered is added to the count, if there is one.
        /// </summary>
        public void Play(string path, int clients, TimeSpan turn, Played? counted)
        {
            var milliseconds = Enumerable.Range(0, clients).Select(_ => new List<double>()).ToArray();
            var errors = Enumerable.Range(0, clients).Select(_ => new List<string>()).ToArray();
            var clock = Stopwatch.StartNew();
            Task.WaitAll(Enumerable.Range(0, clients).Select(number => Task.Run(() => Ask(number))));
            clock.Stop();
            counted?.Add(clock.Elapsed, milliseconds, errors);

            async Task Ask(int number)
            {
                var player = _players[number];
                var random = new Random(number);
                while (clock.Elapsed < turn)
                {
                    var began = clock.Elapsed;
                    try
                    {
                        await Once(player, path, _players[random.Next(clients)], random);
                        milliseconds[number].Add((clock.Elapsed - began).TotalMilliseconds);
                    }
                    catch (Exception failure) when (BenchRequests.Failed(failure))
                    {
                        errors[number].Add(failure.Message);
                    }
                }
            }
        }

        private Task Once(PathPlayer player, string path, PathPlayer other, Random random) =>
            path switch
            {
                "sign_in" => player.SignIn(),
                "upload" => player.Upload(_town),
                "profile_write" => player.SetLevel(random.Next(1, 1000)),
                "profile_read" => player.ReadProfile(other),
                "island_read" when _visited.Length > 0 => player.ReadIsland(
                    _visited[random.Next(_visited.Length)],
                    _visitedLength
                ),
                "island_read" => player.ReadIsland(other, TownBytes),
                _ => throw new ArgumentOutOfRangeException(nameof(path), path, "No such path."),
            };
    }

    /// <summary>One client of the paths, on the connection that the side's client keeps for it.</summary>
    private sealed class PathPlayer(HttpClient http, Uri server, string device)
    {
        public Uri Server => server;

        private string _ticket = "";

        public string Id { get; private set; } = "";

        public async Task SignIn()
        {
            var reply = await Json("login", new { DeviceId = device, CreateAccount = true });
            (Id, _ticket) = (
                reply.GetProperty("PlayerId").GetString()!,
                reply.GetProperty("SessionTicket").GetString()!
            );
        }

        /// <summary>The three requests of an upload: its beginning, the file, and its end.</summary>
        public async Task Upload(byte[] content)
        {
            var own = new { EntityId = Id, FileNames = new[] { "Town" } };
            var address = (await Json("files/initiate", own))[0].GetProperty("UploadUrl").GetString();
            await Send(
                HttpMethod.Put,
                new Uri(address ?? throw new InvalidDataException("The upload was given no address.")),
                new ByteArrayContent(content)
            );
            await Send(HttpMethod.Post, Social("files/finalize"), Body(own));
        }

        public Task SetLevel(int level) =>
            Json(
                "objects",
                new
                {
                    EntityId = Id,
                    Name = "UserData",
                    Data = new
                    {
                        UserName = "BenchPath",
                        Level = level,
                        Vip = false,
                    },
                }
            );

        public Task ReadProfile(PathPlayer other) => Json("profile", new { EntityId = other.Id });

        public async Task ReadIsland(PathPlayer other, int length)
        {
            var island = await Send(HttpMethod.Get, Social($"towns/{other.Id}"));
            if (island.Length != length)
                throw new InvalidDataException($"An island of {island.Length} bytes in place of {length}.");
        }

        private Uri Social(string path) => new(server, $"/social/{path}");

        private static StringContent Body(object body) =>
            new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

        private async Task<JsonElement> Json(string path, object body) =>
            JsonDocument.Parse(await Send(HttpMethod.Post, Social(path), Body(body))).RootElement;

        private Task<byte[]> Send(HttpMethod method, Uri address, HttpContent? body = null) =>
            BenchRequests.Send(http, method, address, _ticket, body);
    }
}
