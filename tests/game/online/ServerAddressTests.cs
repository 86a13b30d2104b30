/*
 * Checks that addresses found in replies are used only when they point at the game's own server.
 * One test feeds foreign addresses straight to each kind of use, another lets a wrapped backend
 * name a foreign address in its replies, and a third shows that the server's own addresses still
 * work. Stranger is a real listener on this machine that counts its visitors, so a request that
 * slipped through would be seen and not just guessed from an error. The constructor attaches the
 * backend to the running game before any test begins.
 */
using System.Net.Sockets;
using System.Threading;

namespace Mossgate.Tests;

/// <summary>Addresses that come in the server's replies, which the game follows only back to that server.</summary>
public sealed class ServerAddressTests : IDisposable
{
    private readonly OnlineGame _online = new();
    private readonly Stranger _stranger = new();
    private readonly PlayFabController _backend = new() { Name = "Backend" };

    public ServerAddressTests() => _online.Running.With(_backend);

    public void Dispose()
    {
        _stranger.Dispose();
        _online.Dispose();
    }

    /// <summary>Where a reply may send the game: {own} is the server's host and port, {stranger} another's.</summary>
    private static readonly string[] Elsewhere =
    [
        "http://{stranger}/collect", // another port of the same machine
        "http://localhost:{port}/social/towns/x", // the same port under another name
        "https://{own}/social/towns/x", // another scheme
        "http://{own}@{stranger}/collect", // the server's own address as a user name
        "ftp://{own}/x",
        "/social/towns/x", // no server at all
    ];

    [Fact]
    public void An_address_that_leads_away_from_the_server_is_refused_by_every_use_with_a_warning()
    {
        _online.Await(_backend.AutoLogin());
        var own = Services.ServerAddress!;
        // Four uses times six templates make 24 cases, run in one test against the same game and
        // the same stranger.
        foreach (var use in new[] { "upload", "download", "list", "picture" })
        foreach (var template in Elsewhere)
        {
            var url = template
                .Replace("{own}", own.Authority)
                .Replace("{port}", own.Port.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Replace("{stranger}", _stranger.Authority);
            // Remembers how long the log is, so that a warning from an earlier case cannot stand
            // in for one that this case failed to write.
            var logged = _online.Stage.Logs.Count;

            var failure = Outcome(use, url);

            var warnings = _online.Stage.Logs.Skip(logged).Where(entry => entry.Type == LogType.Warning);
            // Outcome returns an empty text for a success, which fails here as well; the message
            // then names the use and the address.
            Assert.True(failure.Contains("not followed"), $"{use} {url}: {failure}");
            // For upload and download this asks that the exception's text is also in a warning.
            // For list and picture the text is already taken from the log, so it asks that the
            // entry is a warning.
            Assert.True(warnings.Any(entry => entry.Message.Contains(failure)), $"{use} {url}");
            Assert.Equal(0, _stranger.Visits);
            Assert.Empty(_online.Stage.Problems);
        }
    }

    [Fact]
    public void An_island_is_not_sent_to_and_no_visit_fetched_from_where_the_server_does_not_live()
    {
        // Wraps the real client before anything is uploaded or fetched. The wrapper changes
        // addresses in replies only, and the real client still decides whether to follow them.
        Services.Backend = new NamingElsewhere(
            (HttpBackendClient)Services.Backend,
            $"http://{_stranger.Authority}/collect"
        );
        var loader = _online.Stage.Add(new SceneLoader());
        var friends = Controllers.PlayFabFriends;
        friends.Init(_online.Running.Bayhold, loader);
        var refused = false;

        // The upload address comes from InitiateUploads, where the wrapper has put the stranger's
        // in place of the server's.
        var upload = Assert.Throws<BackendException>(() => _online.Await(_backend.UploadTown(_online.Game.Island)));
        friends.TryOpenVisitingIsland(
            new PlayfabFriendState("Ada Quayle", "ada", 9, false, true),
            () => refused = true
        );
        _online.Stage.RunUntil(() => refused);

        Assert.Contains("not followed", upload.Message);
        Assert.False(loader.IsBusy);
        // The state is a new object with the same values as the one refused above, so the answer
        // cannot hang on the identity of the object.
        Assert.True(friends.CannotVisit(new PlayfabFriendState("Ada Quayle", "ada", 9, false, true)));
        Assert.Equal(0, _stranger.Visits);
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void The_servers_own_addresses_are_followed_by_every_use()
    {
        var login = _online.Await(_backend.AutoLogin());
        // The upload comes first, because the download below reads the town stored under this
        // player's id.
        Assert.True(_online.Await(_backend.UploadTown(_online.Game.Island)));
        var town = WebAddress.OnServer($"/social/towns/{login.PlayerId}");
        var picture = WebAddress.OnServer("/googleplay/pictures/kiteharbour-icon.png");

        Assert.NotEmpty(_online.Await(Services.Backend.Download(town)));
        Assert.Null(Finished(new CachedWebRequest(WebClient.AppPromoUrl, 7)).Error);
        Assert.NotNull(Finished(new CachedWebRequestTexture(picture, 7)).Texture);
        // The counterpart to the refusals: following the server's own addresses must not write a
        // single warning.
        Assert.DoesNotContain(_online.Stage.Logs, entry => entry.Type == LogType.Warning);
    }

    /// <summary>Uses the address as the game would use one from a reply; returns why that failed.</summary>
    private string Outcome(string use, string url)
    {
        switch (use)
        {
            case "upload":
                // Upload's promise carries no value, so Then adds one for Await to return. A
                // refusal skips Then and comes out of Await as the exception.
                return Assert
                    .Throws<BackendException>(() =>
                        _online.Await(Services.Backend.Upload(url, [1, 2, 3]).Then(() => Promise<bool>.Resolved(true)))
                    )
                    .Message;
            case "download":
                return Assert.Throws<BackendException>(() => _online.Await(Services.Backend.Download(url))).Message;
            case "list":
                // Stays null until the callback has run, which is what RunUntil waits for. The
                // reason is read from the last log entry, so nothing may be logged after the
                // refusal.
                var result = (WebRequestResult?)null;
                WebClient.DoCachedWebRequest(url, reply => result = reply, 7);
                _online.Stage.RunUntil(() => result is not null);
                return result!.Success ? "" : _online.Stage.Logs[^1].Message;
            default:
                // Null means no reply yet, as distinct from false for a failed one; a plain bool
                // could not tell them apart.
                bool? succeeded = null;
                WebClient.DownloadTexture2D((success, _) => succeeded = success, url, 7);
                _online.Stage.RunUntil(() => succeeded is not null);
                return succeeded == true ? "" : _online.Stage.Logs[^1].Message;
        }
    }

    private T Finished<T>(T request)
        where T : CachedWebRequestBase
    {
        // The request makes progress only while the stage runs, so this keeps running it until the
        // request stops waiting.
        _online.Stage.RunUntil(() => !request.KeepWaiting);
        return request;
    }

    /// <summary>A backend whose replies name another server for the island file, as a hostile one could.</summary>
    private sealed class NamingElsewhere(HttpBackendClient real, string elsewhere) : IBackendClient
    {
        public bool IsLoggedIn => real.IsLoggedIn;

        public Promise<BackendLogin> LoginWithDevice(DeviceLogin request) => real.LoginWithDevice(request);

        public Promise UnlinkDevice(string deviceId) => real.UnlinkDevice(deviceId);

        public void ForgetCredentials() => real.ForgetCredentials();

        public Promise<EntityProfile> GetProfile(EntityKey entity) => real.GetProfile(entity);

        public Promise<IReadOnlyList<ObjectOutcome>> SetObject(EntityKey entity, string name, object data) =>
            real.SetObject(entity, name, data);

        public Promise<string> UpdateDisplayName(string displayName) => real.UpdateDisplayName(displayName);

        /// <summary>
        /// The real server opens the upload, and just UploadUrl is replaced in each detail; the
        /// other values stay as the server sent them.
        /// </summary>
        public Promise<IReadOnlyList<UploadDetail>> InitiateUploads(EntityKey entity, IReadOnlyList<string> names) =>
            real.InitiateUploads(entity, names)
                .Then(details =>
                    Promise<IReadOnlyList<UploadDetail>>.Resolved([
                        .. details.Select(d => d with { UploadUrl = elsewhere }),
                    ])
                );

        public Promise Upload(string url, byte[] content) => real.Upload(url, content);

        public Promise FinalizeUploads(EntityKey entity, IReadOnlyList<string> names) =>
            real.FinalizeUploads(entity, names);

        public Promise AbortUploads(EntityKey entity, IReadOnlyList<string> names) => real.AbortUploads(entity, names);

        public Promise<byte[]> Download(string url) => real.Download(url);

        /// <summary>
        /// GetUserVillage is answered here without asking the server, with the foreign address as
        /// the town's download address. Other functions go through unchanged.
        /// </summary>
        public Promise<string> ExecuteFunction(string name, object argument) =>
            name == "GetUserVillage"
                ? Promise<string>.Resolved(BackendJsonText(elsewhere))
                : real.ExecuteFunction(name, argument);
    }

    /// <summary>
    /// Builds the reply as {"Town":{"DownloadUrl":...}} with the game's own serializer, whose bytes
    /// are turned into the text that ExecuteFunction promises.
    /// </summary>
    private static string BackendJsonText(string elsewhere) =>
        System.Text.Encoding.UTF8.GetString(BackendJson.Serialize(new { Town = new { DownloadUrl = elsewhere } }));

    /// <summary>Another server on this machine, which counts who comes to it and answers each with a file.</summary>
    private sealed class Stranger : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port. The real number is known only once the
        /// listener has started, which the constructor sees to before anyone can read Authority.
        /// </summary>
        private readonly TcpListener _listener = new(System.Net.IPAddress.Loopback, 0);
        private int _visits;

        public Stranger()
        {
            _listener.Start();
            // Accepts visitors on a pool thread until Stop makes the pending accept throw, which
            // ends the loop.
            System.Threading.Tasks.Task.Run(async () =>
            {
                while (true)
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    // Counted before the answer is written, so a visitor who hangs up early is
                    // counted too.
                    Interlocked.Increment(ref _visits);
                    // A complete answer whose body "ok" matches its length of 2, so that following
                    // a foreign address would look like a success and not like one more failure.
                    await client.GetStream().WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
                }
            });
        }

        public string Authority => _listener.LocalEndpoint.ToString()!;
        /// <summary>
        /// The count is raised on a pool thread and read on the test's, hence the volatile read to
        /// match the interlocked increment.
        /// </summary>
        public int Visits => Volatile.Read(ref _visits);

        public void Dispose() => _listener.Stop();
    }
}
