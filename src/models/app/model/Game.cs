/*
 * Wires one game together from a device. The constructor creates the shared pieces (properties,
 * clock, balance, statistics) before the features that take them, so its order follows those
 * dependencies. Setup runs last and subscribes to the balance's level event. From then on each
 * level change goes through OnLevelChanged, which reports the statistics of the level left behind
 * and empties them for the next one. The game also remembers which levels have given their reward.
 */
using System.Globalization;
using Minigames.Vov;

namespace KVT;

/// <summary>One game's whole state: an object for each feature, the properties and a few flags of its own.</summary>
public sealed partial class Game : ICanSerialize
{
    private const string BalanceIdentifier = "Game";

    /// <summary>
    /// Holds level ids as text, in the form that RewardKey gives. It is a set, so marking a level
    /// twice leaves one entry.
    /// </summary>
    private readonly HashSet<string> _rewardGivenLevels = [];
    private Device? _device;

    /// <summary>Starts a new game.</summary>
    public Game(Device device)
    {
        _device = device;
        FirstVersion = KVTGameVersion.GetCurrentVersion();
        NewGameBuildNumber = BuildInfo.BuildNumber;
        Analytics.SetNewGameBuildNumber(NewGameBuildNumber);
        OverworldCamera = new OverworldCamera();
        // Must come before the balance, the notifications and the cross promotion, which take it
        // or parts of it: read any earlier, the Props getter would throw.
        Props = new Properties(device.GameServer.OverridenProperties);
        Time = new TimeKeeper();
        SessionRestarter = new SessionRestarter(CriticalProcesses);
        Balance = new Balance(BalanceIdentifier, Props, Time);
        // Needs the balance, and is needed in turn by the boosts, the cross promotion and the ad
        // providers below.
        GameStats = new GameStats(device.FacebookManager, Balance);
        Notifications = new Notifications(Props.NotificationProperties);
        BoostsManager = new BoostsManager(GameStats, FirstVersion);
        Island = new Island(Balance);
        CrossPromo = new CrossPromo(PopupManager, Props.CrossPromoProperties, GameStats, CriticalProcesses, Balance);
        AboutYouData = new AboutYouData(PopupManager);
        StarChest = new StarChest();
        CrownChest = new CrownChest();
        StoryProgress = new StoryProgress();
        ChapterProgress = new ChapterProgress();
        Tutorial = new Tutorial();
        SpecialOffersManager = new SpecialOffersManager(Time);
        AdPlacementsManager = new AdPlacementsManager(Time);
        VipState = new VipState();
        SaveGuid = Rng.NewGuid().ToString();
        ChallengeEventState = new ChallengeEventState();
        // A new game has no ad state to go on from, so the pool starts with an empty dictionary.
        AdProviderPool = new AdProviderPool(new StorageDictionary(), CriticalProcesses, GameStats);
        // Stays last: it reads Balance and SaveGuid, and the handler that it attaches reads
        // GameStats.
        Setup();
    }

    public string SaveGuid { get; }

    /// <summary>The version with which this game was started; some rules apply only to younger games.</summary>
    public KVTGameVersion FirstVersion { get; }
    public int NewGameBuildNumber { get; }
    public bool IntroCinematicShown { get; private set; }

    public TimeKeeper Time { get; }
    public GameStats GameStats { get; }
    public Island Island { get; }
    public Balance Balance { get; }
    public OverworldCamera OverworldCamera { get; }
    public Notifications Notifications { get; }
    public SpecialOffersManager SpecialOffersManager { get; }
    public AdPlacementsManager AdPlacementsManager { get; }
    public CrossPromo CrossPromo { get; }
    public SessionRestarter SessionRestarter { get; }
    public AboutYouData AboutYouData { get; }
    public StarChest StarChest { get; }
    public CrownChest CrownChest { get; }
    public StoryProgress StoryProgress { get; }
    public ChapterProgress ChapterProgress { get; }
    public Tutorial Tutorial { get; }
    public VipState VipState { get; }
    public AdProviderPool AdProviderPool { get; }
    public ChallengeEventState ChallengeEventState { get; }
    /// <summary>
    /// Initializers run before the constructor's body, so this and CriticalProcesses can already be
    /// passed to the features built there.
    /// </summary>
    public PopupManager PopupManager { get; } = new();
    public CriticalProcesses CriticalProcesses { get; } = new();
    public Dictionary<string, RemainingTimeState> ScheduledActions { get; } = [];
    public List<DecorationShopState> DecorationShopStates { get; } = [];
    public List<string> UnlockedPowerUps { get; } = [];
    public List<string> CompletedPowerUpTutorials { get; } = [];

    public Properties Props
    {
        // The backing field is null until the setter has run, so a read that comes too early fails
        // here with a clear message.
        get => field ?? throw NotResolved();
        private set;
    }

    public BoostsManager BoostsManager
    {
        get => field ?? throw NotResolved();
        private set;
    }

    public AppleATTManager AppleATTManager
    {
        get => field ?? throw NotResolved();
        private set;
    }

    public void CountSession() => GameStats.CountNewSession();

    public void MarkAsRewardGiven(GridConfig level) => _rewardGivenLevels.Add(RewardKey(level));

    public bool HasGivenReward(GridConfig level) => _rewardGivenLevels.Contains(RewardKey(level));

    public void MarkIntroCinematicShown() => IntroCinematicShown = true;

    /// <summary>No part of the game's state reacts to a pause; the clock catches up by itself.</summary>
    public void ApplicationPaused(bool paused) { }

    public void Release() => AdProviderPool.Release();

    /// <summary>
    /// Marking and asking both go through this key, so they agree. The invariant culture keeps the
    /// text the same whatever the device's culture; an Id of 12 gives "12".
    /// </summary>
    private static string RewardKey(GridConfig level) => level.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so that the getters can use it in a throw
    /// expression after ??.
    /// </summary>
    private static InvalidOperationException NotResolved() => new("The game has not resolved its dependencies.");

    private void Setup()
    {
        Balance.VovLevelsCompletedChangedEvent += OnLevelChanged;
        Analytics.SetSaveGuid(SaveGuid);
        AppleATTManager = new AppleATTManager(CriticalProcesses, PopupManager);
    }

    /// <summary>
    /// The level reported is oldLevel, the one just left; newLevel plays no part.
    /// </summary>
    private void OnLevelChanged(int oldLevel, int newLevel)
    {
        var levelStats = GameStats.LevelStats;
        var coins = Balance.GetValue(CurrencyType.Coins);
        var boughtCoins = levelStats.IAPCurrencies.GetValue(CurrencyType.Coins);
        // Sent before Clear, which would empty the statistics being reported. The last argument is
        // the coins held less those bought: with 500 held and 200 bought, it is 300.
        Analytics.LevelStats(oldLevel, levelStats, coins, coins - boughtCoins);
        levelStats.Clear();
        // Without a device the achievement is not sent, and the rest of the level change still
        // happens.
        _device?.FacebookManager.EventsImplementation.AchievedLevel(oldLevel);
    }
}
