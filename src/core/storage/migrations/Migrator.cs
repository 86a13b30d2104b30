using System.Globalization;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Runs the steps of a chain that a subtree of the save has not had yet, and records how far it got.</summary>
public sealed class Migrator(string identifier, Map root, IReadOnlyList<IMigrator> migrators)
{
    public const string MigrationVersionKeyFormat = "__{0}_migration_version__";

    // A save stores how many steps it has had: only ever append to these lists.
    public static readonly IReadOnlyList<IMigrator> DeviceMigrators = [];
    public static readonly IReadOnlyList<IMigrator> GameMigrators =
    [
        new GameMigratorToVersion1(),
        new GameMigratorToVersion2(),
        new GameMigratorToVersion3(),
        new GameMigratorToVersion4(),
        new GameMigratorToVersion5(),
        new GameMigratorToVersion6(),
        new GameMigratorToVersion7(),
        new GameMigratorToVersion8(),
    ];

    private readonly string _migrationVersionKey = string.Format(
        CultureInfo.InvariantCulture,
        MigrationVersionKeyFormat,
        identifier
    );

    public static int LatestDeviceMigrationVersion => DeviceMigrators.Count;
    public static int LatestGameMigrationVersion => GameMigrators.Count;

    public string Identifier { get; } = identifier;
    public int LatestMigrationVersion => migrators.Count;

    public int CurrentMigrationVersion
    {
        get =>
            root.GetValueOrDefault(_migrationVersionKey, 0) switch
            {
                int version when version >= 0 && version <= LatestMigrationVersion => version,
                var found => throw new DamagedSaveException(
                    $"{Identifier} Migration failed! MigrationVersion has been corrupted! Expected int between 0 and {LatestMigrationVersion}, Found {found} "
                ),
            };
        set => root[_migrationVersionKey] = value;
    }

    /// <summary>Whether a file's tree records the steps of both chains, and how many: null when either is missing.</summary>
    /// <remarks>Every save that the game writes records both, so one that does not is damaged.</remarks>
    public static bool? IsCurrent(Map fileRoot)
    {
        var device = CreateDeviceMigrator(fileRoot);
        var game = fileRoot.GetValueOrDefault(CloudStorage.CloudStorageRootKey) is Map cloud
            ? CreateGameMigrator(cloud)
            : null;
        if (game is null || !device.IsRecorded || !game.IsRecorded)
            return null;
        return device.CurrentMigrationVersion == device.LatestMigrationVersion
            && game.CurrentMigrationVersion == game.LatestMigrationVersion;
    }

    private bool IsRecorded => root.ContainsKey(_migrationVersionKey);

    public static Migrator CreateDeviceMigrator(Map fileRoot) =>
        new(CloudStorage.DeviceRootKey, fileRoot, DeviceMigrators);

    public static Migrator CreateGameMigrator(Map cloudStorageRoot) =>
        new(CloudStorage.GameRootKey, cloudStorageRoot, GameMigrators);

    public void Migrate()
    {
        var version = CurrentMigrationVersion;
        if (root.GetValueOrDefault(Identifier) is not Map subtree)
            root[Identifier] = subtree = [];
        // A tree that holds nothing yet (a new game's) is written by today's game: it has nothing to bring, and a
        // defect of a step cannot keep a new game, in a save's place, from starting.
        if (subtree.Count == 0)
        {
            CurrentMigrationVersion = LatestMigrationVersion;
            return;
        }

        for (var step = version; step < migrators.Count; step++)
        {
            try
            {
                PlantedFault.Check("migration");
                migrators[step].Migrate(subtree);
            }
            catch (Exception error)
            {
                throw new InvalidOperationException(
                    $"{Identifier} Migrator '{migrators[step].GetType().Name}' failed! currentVersion={step}->{step + 1}, MigrationVersion={version}, Migrators.Count={migrators.Count}",
                    error
                );
            }
        }

        CurrentMigrationVersion = LatestMigrationVersion;
    }
}
