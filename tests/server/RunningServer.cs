using System.Diagnostics;
using System.Net.Http;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>A real server on loopback with a data folder of its own, and the requests that a game makes of it.</summary>
public sealed class RunningServer : IDisposable
{
    /// <summary>A client of its own for each start, as a game that is opened again has.</summary>
    private HttpClient _http = new(Loopback.Players());
    private readonly List<HttpClient> _clientsBefore = [];
    private readonly Func<string, (IDisposable Host, Uri Address)> _start;
    private (IDisposable Host, Uri Address) _server;

    private RunningServer(Func<string, (IDisposable, Uri)> start)
    {
        _start = start;
        _server = start(Folder);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("mossgate-server-").FullName;
    public Uri Address => _server.Address;

    /// <summary>The standalone server's process, or the game's own server.</summary>
    public IDisposable Host => _server.Host;
    public string DatabasePath => Path.Combine(Folder, "server.db");

    /// <summary>What the server has told of mending, such as a database that it set aside.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Warnings { get; } = new();

    public static RunningServer Embedded(params SampleNeighbour[] samples)
    {
        RunningServer? running = null;
        running = new(folder =>
        {
            var server = EmbeddedServer.Start(
                folder,
                () => samples,
                warn: warning => running?.Warnings.Enqueue(warning)
            );
            return (server, server.Address);
        });
        return running;
    }

    /// <param name="options">Options of its command line, such as its limits, until <see cref="Options"/> changes them.</param>
    public static RunningServer Standalone(params string[] options)
    {
        RunningServer? running = null;
        running = new(folder =>
        {
            var server = new ServerProcess(folder, running?.Options ?? options);
            return (server, server.Address);
        });
        running.Options = options;
        return running;
    }

    /// <summary>The standalone server's options at its next start.</summary>
    public string[] Options { get; set; } = [];

    public void Restart(Action? whileStopped = null)
    {
        Stop();
        // The server before closed its connections as it stopped, but the client may not have noticed yet, and a
        // request sent on one of them is reset. The client before is closed with this one, since requests may still be
        // on their way through it.
        _clientsBefore.Add(_http);
        _http = new(Loopback.Players());
        whileStopped?.Invoke();
        _server = _start(Folder);
    }

    /// <summary>
    /// Restarts, and waits until the copy that the new start makes is there. A server that makes none is found out by
    /// what it then loses.
    /// </summary>
    /// <remarks>
    /// Each copy has a number of its own in its first page. The server before may still have made one as it stopped,
    /// or its start's copy may have come late, so only a number that none of the servers before had counts.
    /// </remarks>
    public async Task RestartAndCopy(Action? whileStopped = null)
    {
        uint? before = null;
        Restart(whileStopped: () =>
        {
            whileStopped?.Invoke();
            before = CopyNumber();
        });
        for (var waited = Stopwatch.StartNew(); waited.Elapsed.TotalSeconds < 60; )
        {
            if (CopyNumber() is { } number && number != before)
                return;
            await Task.Delay(50);
        }
    }

    /// <summary>The number that the running copy has of its own; null while there is none.</summary>
    private uint? CopyNumber()
    {
        var header = new byte[72];
        try
        {
            using var copy = new FileStream(
                DatabasePath + ".copy",
                FileMode.Open,
                FileAccess.Read,
                FileShare.ReadWrite | FileShare.Delete
            );
            return copy.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
                ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(68))
                : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Stops the server, and waits until the game's own server has closed its files, which its host waits for only a
    /// while.
    /// </summary>
    private void Stop()
    {
        _server.Host.Dispose();
        if (_server.Host is EmbeddedServer embedded)
            Task.WaitAny([embedded.Running], TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Why the game's own server refused to start, once a request finds it gone; null when it answers. A request made
    /// before the host is up waits in the socket's queue, and is refused only once the start has failed.
    /// </summary>
    public async Task<string?> StartRefused()
    {
        try
        {
            await SendOnce(HttpMethod.Get, "/");
            return null;
        }
        catch (HttpRequestException)
        {
            var embedded = (EmbeddedServer)_server.Host;
            try
            {
                await embedded.Running;
                return "stopped";
            }
            catch (Exception failure)
            {
                return failure.GetBaseException().Message;
            }
        }
    }

    public void WriteSettings(string text) => File.WriteAllText(Path.Combine(Folder, "live-settings.txt"), text);

    /// <summary>
    /// Sends as the game would, and asks again while the server answers that its database is being mended, as a
    /// client is told to.
    /// </summary>
    public async Task<HttpResponseMessage> Send(
        HttpMethod method,
        string path,
        HttpContent? body = null,
        string? ticket = null
    )
    {
        for (var waited = Stopwatch.StartNew(); ; )
        {
            var reply = await SendOnce(method, path, body, ticket);
            if (
                reply.StatusCode != System.Net.HttpStatusCode.ServiceUnavailable
                || !(await reply.Content.ReadAsStringAsync()).Contains("being mended")
                || waited.Elapsed.TotalSeconds > 60
            )
                return reply;
            Mended++;
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// Waits a while for the server to tell of what it mends beside the requests in any of these words, and says
    /// whether it did.
    /// </summary>
    public async Task<bool> Told(params string[] anyOf)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed.TotalSeconds < 60; await Task.Delay(20))
            if (Warnings.Any(warning => anyOf.Any(words => warning.Contains(words))))
                return true;
        return false;
    }

    /// <summary>How many answers said that the database was being mended, each asked again.</summary>
    public int Mended { get; private set; }

    public async Task<HttpResponseMessage> SendOnce(
        HttpMethod method,
        string path,
        HttpContent? body = null,
        string? ticket = null
    )
    {
        var request = new HttpRequestMessage(method, new Uri(Address, path)) { Content = body };
        request.Headers.Authorization = ticket is null ? null : new("Bearer", ticket);

        // An oversized body is then refused before it is sent, instead of in the middle.
        request.Headers.ExpectContinue = body?.Headers.ContentLength > 100_000;
        try
        {
            return await _http.SendAsync(request);
        }
        catch (HttpRequestException failure) when (_server.Host is EmbeddedServer { Running.IsCompleted: true } ended)
        {
            // A server that could not start closes its socket on the requests that wait: told as what it met.
            throw new HttpRequestException(
                $"The server had stopped: {ended.Running.Exception?.GetBaseException().Message ?? "it ended"}. "
                    + string.Join('\n', Warnings),
                failure
            );
        }
    }

    public Task<HttpResponseMessage> PostForm(string path, params (string Key, string Value)[] fields) =>
        Send(HttpMethod.Post, path, new FormUrlEncodedContent(fields.ToDictionary()));

    public async Task<Dictionary<string, string>> Sync(
        string id = "",
        string key = "",
        string path = "/v2/zin/userprops.php"
    )
    {
        var reply = await PostForm(path, ("userId", id), ("userKey", key));
        var lines = await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
        return lines
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    public async Task<SignedIn> SignIn(string? deviceId = null)
    {
        deviceId ??= Guid.NewGuid().ToString();
        var body = Json(new { DeviceId = deviceId, CreateAccount = true });
        var reply = await Read(await Send(HttpMethod.Post, "/social/login", body));
        return new SignedIn(this, Text("PlayerId"), Text("SessionTicket"), Text("DisplayName")) { DeviceId = deviceId };

        string Text(string member) => reply.GetProperty(member).ToString();
    }

    /// <summary>How many rows the table has; the name is the test's own.</summary>
    public long Count(string table)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=false");
        connection.Open();
        using var command = new SqliteCommand($"SELECT count(*) FROM {table}", connection);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Every row of every table.</summary>
    public string Dump()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=false");
        connection.Open();
        var tables = Rows("SELECT name FROM sqlite_schema WHERE type = 'table'");
        return string.Join('\n', tables.SelectMany(table => Rows($"SELECT * FROM {table}")));

        List<string> Rows(string query)
        {
            using var command = new SqliteCommand(query, connection);
            using var reader = command.ExecuteReader();
            var rows = new List<string>();
            while (reader.Read())
                rows.Add(
                    string.Join(
                        '|',
                        Enumerable
                            .Range(0, reader.FieldCount)
                            .Select(i => reader.IsDBNull(i) ? "" : reader.GetString(i))
                    )
                );
            return rows;
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        _clientsBefore.ForEach(client => client.Dispose());
        Stop();
        Directory.Delete(Folder, recursive: true);
    }

    public static HttpContent Json(object body) => new StringContent(JsonSerializer.Serialize(body));

    public static Task<JsonElement> Read(HttpResponseMessage reply) =>
        reply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>();

    /// <summary>The page on which a table of the database's file begins.</summary>
    public static long RootPage(string path, string table)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={path};Mode=ReadOnly;Pooling=false"
        );
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = @name";
        command.Parameters.AddWithValue("@name", table);
        return (long)command.ExecuteScalar()!;
    }
}

/// <summary>One player's session at the social backend.</summary>
public sealed record SignedIn(RunningServer Server, string Id, string Ticket, string Name)
{
    public string DeviceId { get; init; } = "";

    public object OwnTown => new { EntityId = Id, FileNames = new[] { "Town" } };

    public Task<HttpResponseMessage> Post(string path, object body) =>
        Server.Send(HttpMethod.Post, $"/social/{path}", RunningServer.Json(body), Ticket);

    public async Task<JsonElement> Call(string path, object body) => await RunningServer.Read(await Post(path, body));

    /// <summary>The player's profile as the game writes it, at a level.</summary>
    public object AtLevel(int level) =>
        new
        {
            EntityId = Id,
            Name = "UserData",
            Data = new
            {
                UserName = Name,
                Level = level,
                Vip = false,
            },
        };

    public Task<JsonElement> SetLevel(int level) => Call("objects", AtLevel(level));

    public Task<HttpResponseMessage> Put(string url, string town) =>
        Server.Send(HttpMethod.Put, url, new StringContent(town), Ticket);

    public async Task<string> BeginUpload() =>
        (await Call("files/initiate", OwnTown))[0].GetProperty("UploadUrl").ToString();

    public async Task Upload(string town)
    {
        (await Put(await BeginUpload(), town)).EnsureSuccessStatusCode();
        (await Post("files/finalize", OwnTown)).EnsureSuccessStatusCode();
    }

    public async Task<string?> Visit(string playerId)
    {
        var files = await Call("functions/GetUserVillage", new { friendPlayFabId = playerId });
        if (!files.TryGetProperty("Town", out var town))
            return null;
        var reply = await Server.Send(HttpMethod.Get, town.GetProperty("DownloadUrl").ToString(), ticket: Ticket);
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    public async Task<JsonElement[]> JoinAndList()
    {
        await Call("functions/AddPlayerToGlobalGroup", new { isDevelop = false });
        var list = await Call("functions/GetGlobalPlayerList", new { isDevelop = false });
        return [.. list.GetProperty("Profiles").EnumerateArray()];
    }
}
