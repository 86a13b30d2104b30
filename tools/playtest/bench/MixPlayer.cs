using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;

namespace Mossgate.Playtest;

/// <summary>
/// One player of the server's bench, who asks what a game asks of a shared server, one request at a time: uploads of
/// the island, visits, levels, profiles, syncs, the players' list and sign-ins again.
/// </summary>
public sealed class MixPlayer(HttpClient http, Uri server, int number, IReadOnlyList<MixPlayer> everybody)
{
    /// <summary>Half the visits go to a few islands that everybody wants to see, and that change all the time.</summary>
    private const int Popular = 10;

    private readonly Random _random = new(number);
    private readonly string _device = $"bench-device-{number:D6}-{new string('d', 16)}";
    private string _ticket = "";
    private string _userId = "";
    private string _userKey = "";

    public string Id { get; private set; } = "";

    /// <summary>Each player's island has a length of its own, as in the load trial, so that a cut one is found.</summary>
    public int TownLength { get; } = 20_000 + number * 7919 % 40_000;

    /// <summary>A new install's first start: a sign-in that makes the account, a first sync, and the island.</summary>
    public async Task Begin()
    {
        await SignIn();
        await Sync();
        foreach (var step in Upload(0))
            await step();
    }

    /// <summary>The requests of play, without end; each throws when its answer is not what the game needs.</summary>
    public IEnumerable<Func<Task>> Requests()
    {
        for (var round = 1; ; round++)
        {
            foreach (var step in Upload(round))
                yield return step;
            var visited = everybody[
                _random.Next(round % 2 == 0 ? Math.Min(Popular, everybody.Count) : everybody.Count)
            ];
            string? town = null;
            yield return async () =>
            {
                var files = await Json("functions/GetUserVillage", new { friendPlayFabId = visited.Id });
                town = files.GetProperty("Town").GetProperty("DownloadUrl").GetString();
            };
            yield return async () =>
            {
                var island = await Send(HttpMethod.Get, town);
                if (island.Length != visited.TownLength)
                    throw new InvalidDataException(
                        $"An island of {island.Length} bytes in place of {visited.TownLength}."
                    );
            };
            yield return () => Json("objects", AtLevel(round));
            yield return () => Json("profile", new { EntityId = visited.Id });
            if (round % 4 == 0)
                yield return Sync;
            if (round % 8 == 0)
            {
                yield return () => Json("functions/AddPlayerToGlobalGroup", new { isDevelop = false });
                yield return () => Json("functions/GetGlobalPlayerList", new { isDevelop = false });
            }
            if (round % 8 == 4)
                yield return SignIn;
        }
    }

    /// <summary>The three requests of an upload: its beginning, the file, and its end.</summary>
    private IEnumerable<Func<Task>> Upload(int round)
    {
        var own = new { EntityId = Id, FileNames = new[] { "Town" } };
        string? address = null;
        yield return async () => address = (await Json("files/initiate", own))[0].GetProperty("UploadUrl").GetString();
        yield return () => Send(HttpMethod.Put, address, new StringContent(Town(round)));
        yield return () => Send(HttpMethod.Post, Social("files/finalize"), Body(own));
    }

    private async Task SignIn()
    {
        var reply = await Json("login", new { DeviceId = _device, CreateAccount = true });
        (Id, _ticket) = (reply.GetProperty("PlayerId").GetString()!, reply.GetProperty("SessionTicket").GetString()!);
    }

    private async Task Sync()
    {
        var form = new FormUrlEncodedContent([new("userId", _userId), new("userKey", _userKey)]);
        var lines = Encoding.UTF8.GetString(
            await Send(HttpMethod.Post, new Uri(server, "/v2/zin/userprops.php"), form)
        );
        foreach (var line in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("userId=", StringComparison.Ordinal))
                _userId = line["userId=".Length..];
            else if (line.StartsWith("userKey=", StringComparison.Ordinal))
                _userKey = line["userKey=".Length..];
        }
    }

    private object AtLevel(int level) =>
        new
        {
            EntityId = Id,
            Name = "UserData",
            Data = new
            {
                UserName = $"Bench{number}",
                Level = level,
                Vip = false,
            },
        };

    private string Town(int version) => $"{number}/{version}.".PadRight(TownLength, (char)('a' + version % 26));

    private Uri Social(string path) => new(server, $"/social/{path}");

    private static StringContent Body(object body) =>
        new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    private async Task<JsonElement> Json(string path, object body) =>
        JsonDocument.Parse(await Send(HttpMethod.Post, Social(path), Body(body))).RootElement;

    /// <summary>Asks at an address that an answer before gave, which is missing when that answer failed.</summary>
    private Task<byte[]> Send(HttpMethod method, string? address, HttpContent? body = null) =>
        Send(
            method,
            new Uri(address ?? throw new InvalidDataException("The answer before gave no address to ask at.")),
            body
        );

    private Task<byte[]> Send(HttpMethod method, Uri address, HttpContent? body = null) =>
        BenchRequests.Send(http, method, address, _ticket, body);
}
