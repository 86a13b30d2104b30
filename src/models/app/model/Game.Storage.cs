/*
 * Turns a node of the save into a running game and back. Loading takes two steps in a fixed order:
 * the constructor builds each part from its own child node, then ResolveDependencies links the
 * parts to the device, the properties and each other, and ends with Setup. Serialize sets the
 * parts in the same node under the same keys, so the key constants are the contract between both
 * directions. A save that lacks what no game can be without is refused with a
 * DamagedSaveException, in either step.
 */
namespace KVT;

// Reading the game from its node of the save, and writing it back.
public sealed partial class Game
{
    /// <summary>
    /// These strings are the names inside existing saves. Changing the value of one cuts the game
    /// off from what is stored under the old name; for the balance, the island or the story
    /// progress, each older save would then be refused as damaged.
    /// </summary>
    public const string OverworldCameraKey = "OverworldCamera";
    public const string IslandKey = "Island";
    public const string BalanceKey = "Balance";
    public const string TimekeeperKey = "Timekeeper";
    public const string GameStatsKey = "GameStats";
    public const string DecorationShopStatesKey = "DecorationShopStates";
    public const string NotificationSchedulerKey = "NotificationScheduler";
    public const string CrossPromoKey = "CrossPromo";
    public const string AboutYouDataKey = "AboutYouData";
    public const string FirstVersionKey = "FirstVersion";
    public const string NewGameBuildNumberKey = "NewGameBuildNumber";
    public const string StarChestKey = "StarChest";
    public const string CrownChestKey = "CrownChest";
    public const string StoryProgressKey = "StoryProgress";
    public const string ChapterProgressKey = "ChapterProgress";
    public const string TutorialKey = "Tutorial";
    public const string SpecialOffersKey = "SpecialOffers";
    public const string AdPlacementsKey = "AdPlacements";
    public const string VipStateKey = "VipState";
    public const string ScheduledActionsKey = "ScheduledActions";
    public const string SaveGuidKey = "SaveGuid";
    public const string UnlockedPowerUpsKey = "UnlockedPowerUps";
    public const string CompletedPowerUpTutorialsKey = "CompletedPowerUpTutorials";
    public const string ChallengeEventStateKey = "ChallengeEventState";
    public const string RewardedLevelsKey = "RewardedLevels";
    public const string IntroCinematicShownKey = "IntroCinematicShown";
    public const string AdProviderPoolKey = "AdProviderPool";

    /// <summary>
    /// A loaded game replaces this empty node with the one it was read from. Serialize sets its
    /// keys without clearing the node, so entries under other keys stay in it.
    /// </summary>
    private readonly StorageDictionary _storage = new();
    /// <summary>
    /// Filled by ResolveDependencies, so it is still empty right after the constructor.
    /// </summary>
    private readonly List<string> _addedStartCurrencies = [];

    /// <summary>The start currencies of the very first build, which every saved balance holds.</summary>
    private static readonly string[] AlwaysHeld =
    [
        CurrencyType.Coins.ToCurrencyName(),
        CurrencyType.Lives.ToCurrencyName(),
    ];

    /// <summary>The start currencies that the save did not hold, which this game has given to its balance.</summary>
    public IReadOnlyList<string> AddedStartCurrencies => _addedStartCurrencies;

    /// <summary>Every save that the game writes holds these, and a game read without them would lose its progress.</summary>
    private static readonly string[] ProgressKeys = [BalanceKey, IslandKey, StoryProgressKey];

    /// <summary>Reads a saved game, which is usable after <see cref="ResolveDependencies"/>.</summary>
    public Game(StorageDictionary storage)
    {
        _storage = storage;
        // Checked before any part is built or a number is passed to Analytics. Find stops at the
        // first gap: a save without island and story progress is reported as holding no Island.
        if (Array.Find(ProgressKeys, key => !storage.Contains(key)) is { } missing)
            throw new DamagedSaveException($"The game holds no {missing}.");
        FirstVersion = new KVTGameVersion(storage.GetStorageDict(FirstVersionKey));
        // A save without this number takes that of the running build. Serialize then writes it, so
        // later builds read the same number instead of their own.
        NewGameBuildNumber = storage.Get(NewGameBuildNumberKey, BuildInfo.BuildNumber);
        Analytics.SetNewGameBuildNumber(NewGameBuildNumber);
        OverworldCamera = new OverworldCamera(storage.GetStorageDict(OverworldCameraKey));
        SessionRestarter = new SessionRestarter(CriticalProcesses);
        GameStats = new GameStats(storage.GetStorageDict(GameStatsKey));
        Time = new TimeKeeper(storage.GetStorageDict(TimekeeperKey));
        // The game never sets another scale, and one near 0 would stop every countdown for good.
        if (Time.TimeScale != 1)
            throw new DamagedSaveException($"The game's clock runs at {Time.TimeScale} times its speed.");
        Balance = new Balance(BalanceIdentifier, storage.GetStorageDict(BalanceKey));
        Island = new Island(storage.GetStorageDict(IslandKey));
        DecorationShopStates = storage.GetModels(DecorationShopStatesKey, node => new DecorationShopState(node));
        Notifications = new Notifications(storage.GetStorageDict(NotificationSchedulerKey));
        CrossPromo = new CrossPromo(storage.GetStorageDict(CrossPromoKey));
        AboutYouData = new AboutYouData(storage.GetStorageDict(AboutYouDataKey));
        StarChest = new StarChest(storage.GetStorageDict(StarChestKey));
        CrownChest = new CrownChest(storage.GetStorageDict(CrownChestKey));
        StoryProgress = new StoryProgress(storage.GetStorageDict(StoryProgressKey));
        ChapterProgress = new ChapterProgress(storage.GetStorageDict(ChapterProgressKey));
        Tutorial = new Tutorial(storage.GetStorageDict(TutorialKey));
        SpecialOffersManager = new SpecialOffersManager(storage.GetStorageDict(SpecialOffersKey));
        AdPlacementsManager = new AdPlacementsManager(storage.GetStorageDict(AdPlacementsKey));
        VipState = new VipState(storage.GetStorageDict(VipStateKey));
        ScheduledActions = storage.GetDictionaryModels(ScheduledActionsKey, node => new RemainingTimeState(node));
        // The new identifier is only the fallback for a save that holds none. It becomes lasting
        // once Serialize has set it and the save is written; until then each load would draw
        // another.
        SaveGuid = storage.Get(SaveGuidKey, Rng.NewGuid().ToString());
        UnlockedPowerUps = storage.GetList<string>(UnlockedPowerUpsKey);
        CompletedPowerUpTutorials = storage.GetList<string>(CompletedPowerUpTutorialsKey);
        ChallengeEventState = new ChallengeEventState(storage.GetStorageDict(ChallengeEventStateKey));
        // Copied into a collection of the game's own, so a level added later reaches the node only
        // when Serialize sets the collection again.
        _rewardGivenLevels = [.. storage.GetList<string>(RewardedLevelsKey)];
        IntroCinematicShown = storage.Get(IntroCinematicShownKey, false);
        // Takes GameStats, which must have been read by now.
        AdProviderPool = new AdProviderPool(storage.GetStorageDict(AdProviderPoolKey), CriticalProcesses, GameStats);
    }

    /// <summary>Wires the parts of a saved game to the device, the properties and each other.</summary>
    public void ResolveDependencies(Device device)
    {
        _device = device;
        // Comes first because the start currencies and several parts below are taken from these
        // properties, with the server's overrides applied.
        Props = new Properties(device.GameServer.OverridenProperties);
        // A new game begins with these; a release or a server that names one more gives it to a saved game as well.
        // Coins and lives have begun every game there has been, so a balance without them is damaged.
        foreach (var currency in Props.GameProperties.StartCurrencies)
        {
            // Say the properties name coins, lives and a third currency, and the save holds the
            // first two. Coins and lives are skipped, and the third is added with its start amount
            // and noted in the list. After the next save the balance holds it, so a later load
            // skips it too and the player does not get the amount again. Were coins missing, the
            // load would stop here.
            if (Balance.HoldsCurrency(currency.Name))
                continue;
            if (AlwaysHeld.Contains(currency.Name))
                throw new DamagedSaveException($"The balance holds no {currency.Name}.");
            Balance.AddStartCurrency(currency);
            _addedStartCurrencies.Add(currency.Name);
            Log.Info(
                $"The saved balance held no {currency.Name}; it begins with {currency.Amount}, as a new game does."
            );
        }
        Balance.ResolveDependencies(Time);
        Notifications.ResolveDependencies(Props.NotificationProperties);
        // Made anew on each load from the statistics and the first version; it has no key of its
        // own in the save.
        BoostsManager = new BoostsManager(GameStats, FirstVersion);
        // The island receives the whole game, but at this point only the properties, the balance,
        // the notifications and the boosts are ready. The parts linked below are built but not yet
        // wired, so the island must not rely on their links during this call.
        Island.ResolveDependencies(this);
        CrossPromo.ResolveDependencies(PopupManager, Props.CrossPromoProperties, GameStats, CriticalProcesses, Balance);
        GameStats.ResolveDependencies(device.FacebookManager, Balance);
        AboutYouData.ResolveDependencies(PopupManager);
        AdPlacementsManager.ResolveDependencies(Time);
        SpecialOffersManager.ResolveDependencies(Time);
        // Stays last, so that it finds each part above linked.
        Setup();
    }

    /// <summary>
    /// Returns the game's own node, not a copy, so a later call changes what an earlier caller
    /// still holds. A new saved part needs a line here and one in the constructor: if it is only
    /// read, the node keeps the value from the load, and progress made since is lost with the next
    /// start.
    /// </summary>
    public StorageDictionary Serialize()
    {
        _storage.Set(OverworldCameraKey, OverworldCamera);
        _storage.Set(IslandKey, Island);
        _storage.Set(BalanceKey, Balance);
        _storage.Set(TimekeeperKey, Time);
        _storage.Set(GameStatsKey, GameStats);
        _storage.Set(DecorationShopStatesKey, DecorationShopStates);
        _storage.Set(NotificationSchedulerKey, Notifications);
        _storage.Set(CrossPromoKey, CrossPromo);
        _storage.Set(AboutYouDataKey, AboutYouData);
        _storage.Set(FirstVersionKey, FirstVersion);
        _storage.Set(NewGameBuildNumberKey, NewGameBuildNumber);
        _storage.Set(StarChestKey, StarChest);
        _storage.Set(CrownChestKey, CrownChest);
        _storage.Set(StoryProgressKey, StoryProgress);
        _storage.Set(ChapterProgressKey, ChapterProgress);
        _storage.Set(TutorialKey, Tutorial);
        _storage.Set(SpecialOffersKey, SpecialOffersManager);
        _storage.Set(AdPlacementsKey, AdPlacementsManager);
        _storage.Set(VipStateKey, VipState);
        _storage.Set(ScheduledActionsKey, ScheduledActions);
        _storage.Set(SaveGuidKey, SaveGuid);
        _storage.Set(UnlockedPowerUpsKey, UnlockedPowerUps);
        _storage.Set(CompletedPowerUpTutorialsKey, CompletedPowerUpTutorials);
        _storage.Set(ChallengeEventStateKey, ChallengeEventState);
        // Stored under a key that differs from the field's name; the constructor reads it back
        // from the same key as a list of strings.
        _storage.Set(RewardedLevelsKey, _rewardGivenLevels);
        _storage.Set(IntroCinematicShownKey, IntroCinematicShown);
        _storage.Set(AdProviderPoolKey, AdProviderPool);
        return _storage;
    }
}
