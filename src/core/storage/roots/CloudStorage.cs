using System.Diagnostics.CodeAnalysis;
using System.IO;
using KVTMigrator;
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVT;

/// <summary>Owns the one save: splits it into the game's and the device's root, migrates both and writes them back.</summary>
public sealed partial class CloudStorage
{
    public const string RootFolder = Lifecycles.RootFolder;
    public const string DeviceRootKey = "DeviceRoot";
    public const string GameRootKey = "GameRoot";
    public const string CloudStorageRootKey = "CloudStorageRoot";
    public const string SaveGuidKey = "SaveGuid";
    public const string SaveStateGuidKey = "SaveStateGuid";
    public const string SignedUserIdKey = "UserId";
    public const string LastSaveGuidSendToFirebaseKey = "LastSaveGuidSendToFirebase";

    private const string LocalUserId = "TempID";

    private StorageDictionary _cloudStorageRoot;
    private string _saveGuid;
    private string? _saveStateGuid;
    private string? _signedUserId;
    private string _lastSaveGuidSendToFirebase;

    public CloudStorage()
        : this(OpenStorage()) { }

    public CloudStorage(Storage storage)
    {
        Storage = storage;
        LoadRoots();
        IsNewGame = GameRoot.InternalDictionary.Count == 0;
        IsNewDevice = DeviceRoot.InternalDictionary.Count == 0;
        Migrator.CreateDeviceMigrator(Storage.Root).Migrate();
        Migrator.CreateGameMigrator(_cloudStorageRoot.InternalDictionary).Migrate();
        ReadIdentifiers();
    }

    public Storage Storage { get; }
    public StorageDictionary GameRoot { get; private set; }
    public StorageDictionary DeviceRoot { get; private set; }
    public bool IsNewGame { get; private set; }
    public bool IsNewDevice { get; private set; }
    public StorageWarning StorageWarning => Storage.StorageWarning;
    public string SaveGameToString => Storage.DictToString(_cloudStorageRoot.InternalDictionary);

    public static Storage OpenStorage() => new(Path.Combine(App.DataFolder, RootFolder));

    /// <summary>Writes both roots and returns whether that worked; a failure also shows in <see cref="StorageWarning"/>.</summary>
    public bool Save(long playerLevel, ICanSerialize device, ICanSerialize game)
    {
        IsNewGame = IsNewDevice = false;
        _saveStateGuid = Rng.NewGuid().ToString();
        WriteTree(device, game);
        var saved = Storage.Save();
        if (IsAllowedToPush)
            Push(playerLevel);
        return saved;
    }

    /// <summary>Writes both roots into the tree that a save puts on disk, and returns the tree; nothing is written to disk.</summary>
    /// <remarks>The tree holds only what the game writes: whatever else a load found in it is left out.</remarks>
    public Map WriteTree(ICanSerialize device, ICanSerialize game)
    {
        GameRoot = game.Serialize();
        DeviceRoot = device.Serialize();
        if (LastResolutionResult == ConflictResolver.ConflictSolution.None)
            _signedUserId = LocalUserId;

        var cloud = new StorageDictionary();
        cloud.Set(SaveGuidKey, _saveGuid);
        cloud.Set(SaveStateGuidKey, _saveStateGuid);
        cloud.InternalDictionary[GameRootKey] = GameRoot.InternalDictionary;
        cloud.Set(LastSaveGuidSendToFirebaseKey, _lastSaveGuidSendToFirebase);
        cloud.SetOrRemove(SignedUserIdKey, _signedUserId);
        Migrator.CreateGameMigrator(cloud.InternalDictionary).CurrentMigrationVersion =
            Migrator.LatestGameMigrationVersion;
        _cloudStorageRoot = cloud;

        Storage.KeepOnly((string[])[CloudStorageRootKey, DeviceRootKey]);
        Storage.Root[CloudStorageRootKey] = cloud.InternalDictionary;
        Storage.Root[DeviceRootKey] = DeviceRoot.InternalDictionary;
        Migrator.CreateDeviceMigrator(Storage.Root).CurrentMigrationVersion = Migrator.LatestDeviceMigrationVersion;
        return Storage.Root;
    }

    public void NewGame()
    {
        Storage.NewGame();
        IsNewGame = true;
    }

    /// <summary>Replaces the game's root by one in text form; an empty text stands for a new game.</summary>
    public void LoadGameFromString(string? text)
    {
        Storage.Root[CloudStorageRootKey] = (string.IsNullOrEmpty(text) ? null : Storage.StringToDict(text)) ?? [];
        IsNewGame = string.IsNullOrEmpty(text);
        LoadRoots();
        Migrator.CreateGameMigrator(_cloudStorageRoot.InternalDictionary).Migrate();
        ReadIdentifiers();
    }

    [MemberNotNull(nameof(_cloudStorageRoot), nameof(GameRoot), nameof(DeviceRoot))]
    private void LoadRoots()
    {
        _cloudStorageRoot = new StorageDictionary(Storage.GetDictionary(CloudStorageRootKey));
        GameRoot = _cloudStorageRoot.GetStorageDict(GameRootKey);
        DeviceRoot = new StorageDictionary(Storage.GetDictionary(DeviceRootKey));
    }

    [MemberNotNull(nameof(_saveGuid), nameof(_lastSaveGuidSendToFirebase))]
    private void ReadIdentifiers()
    {
        _saveGuid = _cloudStorageRoot.Get(SaveGuidKey, Rng.NewGuid().ToString());
        _saveStateGuid = _cloudStorageRoot.Get<string?>(SaveStateGuidKey, null);
        _signedUserId = _cloudStorageRoot.Get<string?>(SignedUserIdKey, null);
        _lastSaveGuidSendToFirebase = _cloudStorageRoot.Get(LastSaveGuidSendToFirebaseKey, "");
    }

    /// <summary>Offers the save's identifier to <paramref name="report"/> until it has taken it once.</summary>
    /// <remarks>Storage reports nothing itself; the session hands in analytics, which may not have started yet.</remarks>
    public void ReportSaveGuid(Func<string, bool> report)
    {
        if (_lastSaveGuidSendToFirebase != _saveGuid && report(_saveGuid))
            _lastSaveGuidSendToFirebase = _saveGuid;
    }
}
