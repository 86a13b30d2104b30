/*
 * Builds the surroundings for tests that need a server: fresh services, a running game and an
 * embedded server on a temporary folder, all taken down again in Dispose. Sync, Run and Await turn
 * routines and promises into plain calls by running the stage until they are done. Services is
 * static, so two of these must not be alive at the same time.
 */
using Mossgate.Server;

namespace Mossgate.Tests;

/// <summary>A running game with a real server beside it, and platform services that no other test has used.</summary>
public sealed class OnlineGame : IDisposable
{
    private readonly EmbeddedServer _server;

    public OnlineGame()
    {
        // The reset comes first so that the game is not built on services left by an earlier test.
        // The recording analytics must also be in place before Firebase and the game start.
        ResetServices();
        Services.Analytics = Analytics;
        FirebaseServer.CreateFirebaseInstance();
        Services.RemoteConfig.CheckAndFixDependencies();
        Running = new RunningGame();
        _server = EmbeddedServer.Start(
            ServerFolder,
            () => SampleIslands.Build((key, name, level, vip, town) => new SampleNeighbour(key, name, level, vip, town))
        );
        // Set only after the game is up, so the game starts without a server address.
        Services.ServerAddress = _server.Address;
        // Drops what starting up has sent, so tests can compare the whole list with their own
        // events.
        Analytics.Sent.Clear();
    }

    public string ServerFolder { get; } = Directory.CreateTempSubdirectory("mossgate-server-").FullName;
    public RunningGame Running { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public HeadlessStage Stage => Running.Stage;
    public Game Game => Running.Game;
    public Device Device => Running.Bayhold.Device;

    public void WriteServerSettings(string text) =>
        File.WriteAllText(Path.Combine(ServerFolder, "live-settings.txt"), text);

    public void Sync() => Run(Device.GameServer.SyncWithServer(Device, Game));

    public void Run(IEnumerator routine)
    {
        var running = Stage.Add(new RoutineHolder()).StartRoutine(routine);
        Stage.RunUntil(() => !running.IsRunning);
    }

    /// <summary>The promise's value; a rejection is thrown.</summary>
    public T Await<T>(Promise<T> promise)
    {
        // Null means that the promise is still open. Wrapping the result in a function lets a null
        // value end the wait too, and makes a rejection throw in the calling test instead of
        // inside the promise's callback.
        Func<T>? outcome = null;
        promise.Then(value => outcome = () => value, failure => outcome = () => throw failure);
        Stage.RunUntil(() => outcome is not null);
        return outcome!();
    }

    public void Dispose()
    {
        Running.Dispose();
        // The server has to stop before its folder is deleted, as it keeps its database there.
        _server.Dispose();
        Directory.Delete(ServerFolder, recursive: true);
        ResetServices();
    }

    private static void ResetServices()
    {
        Services.ServerAddress = null;
        Services.Analytics = new FileAnalytics();
        Services.RemoteConfig = new FileRemoteConfig();
        Services.Backend = new HttpBackendClient();
        Services.Device = new DesktopDevice();
        Services.SocialNetwork = new FileSocialNetwork();
        Services.TrackingConsent = new ScriptedTrackingConsent(null);
    }

    /// <summary>Keeps each event as its name and values, and each user property as name=value.</summary>
    public sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Sent { get; } = [];
        public string[] LastParameterNames { get; private set; } = [];
        public bool IsCollectionEnabled { get; set; }

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        {
            // Values are joined with spaces and without their names, so a test for names must read
            // LastParameterNames, which the next event overwrites.
            Sent.Add(string.Join(' ', [name, .. parameters.Select(parameter => parameter.Value)]));
            LastParameterNames = [.. parameters.Select(parameter => parameter.Name)];
        }

        public void SetUserProperty(string name, string? value) => Sent.Add($"{name}={value}");

        public void SetUserId(string userId) => Sent.Add($"user={userId}");
    }
}
