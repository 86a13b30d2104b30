using System.Globalization;
using KVTMigrator;
using TRELL.Storage;
using Xunit.Abstractions;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

/// <summary>
/// Random damage to the newest save of a game played three days (the previous build's save and today's in turn), and a
/// start on each: either the save is set aside, the player is told so and the day before goes on, or the game writes
/// back exactly the tree that it read (or the undamaged one, where bringing the save to today's island and chapter
/// undid the damage). Each damage runs with the hash that the
/// game records beside the file missing, stale, or present for the damaged bytes, as if the game had written them: such
/// a file is never set aside, and is either played or kept untouched with the player told.
/// </summary>
/// <remarks>
/// The sample changes with the day. <c>MOSSGATE_SAVE_FUZZ</c> sets how many damages run (thousands, say), and
/// <c>MOSSGATE_SAVE_FUZZ_SEED</c> repeats the sample of one seed; the figures are written to the test's output.
/// </remarks>
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    private const int SampleSize = 300;

    /// <summary>What a start may log as an error about the damage that it has found and set aside.</summary>
    private static readonly string[] DamageReports =
    [
        "Unable to build a game from",
        "Unable to load dictionary",
        "Unable to start the island from",
        "could not be opened, and is kept",
        "but cannot be read; it is kept",
    ];

    /// <summary>How the hash that the game records beside the damaged file stands.</summary>
    private enum Hash
    {
        Missing,
        Stale,
        Present,
    }

    [Fact]
    public void Whatever_damage_a_save_takes_the_game_shows_what_it_holds_or_sets_it_aside_for_the_day_before()
    {
        var count = int.TryParse(Environment.GetEnvironmentVariable("MOSSGATE_SAVE_FUZZ"), out var asked)
            ? asked
            : SampleSize;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("MOSSGATE_SAVE_FUZZ_SEED"), out var given)
            ? given
            : DateTime.UtcNow.Year * 1000 + DateTime.UtcNow.DayOfYear;
        var random = new Random(seed);
        var (setAside, held, kept) = (0, 0, 0);
        var failures = new List<string>();

        for (var number = 0; number < count && failures.Count < 20; number++)
        {
            // Each kind of hash meets the previous build's save and today's in turn.
            using var save = ThreeDays.Copy(number / 3 % 2 == 0 ? ThreeDays.Previous : ThreeDays.Today);
            var damage = Damage.Pick(random, ThreeDays.NewestOf(save.Fixture));
            var hash = (Hash)(number % 3);
            File.WriteAllBytes(save.PathOf("Data2"), damage.Bytes);
            RecordHash(save, hash, damage.Bytes);
            var outcome = SaveLaunch.Outcome(
                save.Folder,
                launch =>
                    hash == Hash.Present
                        ? CheckAsWritten(launch, save, damage, ref held, ref kept)
                        : Check(launch, save, damage, ref setAside, ref held),
                DamageReports
            );
            if (outcome.Length > 0)
                failures.Add($"#{number} {damage} (hash {hash}): {outcome.Split('\n')[0]}");
            if (outcome == SaveLaunch.Hung)
                break;
        }

        output.WriteLine(
            $"Seed {seed}: {count} damages, {setAside} set aside, {held} shown as held, {kept} kept, {failures.Count} failed."
        );
        foreach (var failure in failures)
            output.WriteLine(failure);
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    private static string Check(SaveLaunch launch, ThreeDays save, Damage damage, ref int setAside, ref int held)
    {
        if (Scenes.Active?.Name != Constants.SCENE_GAME)
            return $"The start ended in {Scenes.Active?.Name}.";
        var bayhold = launch.Bayhold!;
        if (File.Exists(save.PathOf("unusable_Data2")))
        {
            setAside++;
            if (!File.ReadAllBytes(save.PathOf("unusable_Data2")).AsSpan().SequenceEqual(damage.Bytes))
                return "The save set aside is not the damaged file.";
            if (bayhold.CloudStorage.Storage.LoadedFile != save.PathOf("Data1"))
                return $"The game went on from {bayhold.CloudStorage.Storage.LoadedFile ?? "a new game"}.";
            if (bayhold.Game.Balance.VovLevelsCompleted != ThreeDays.LevelsWonIn(save.Fixture))
                return $"The day before shows {bayhold.Game.Balance.VovLevelsCompleted} levels won.";
            // Told on the title screen, the first that the player sees, where the file now lies.
            return launch.ToldOnTitle("unusable_Data") ? "" : "The player was not told where the save is.";
        }
        return Held(launch, save, damage, ref held);
    }

    /// <summary>A file whose recorded hash matches is never set aside: played, or kept untouched and told.</summary>
    private static string CheckAsWritten(SaveLaunch launch, ThreeDays save, Damage damage, ref int held, ref int kept)
    {
        if (Scenes.Active?.Name != Constants.SCENE_GAME)
            return $"The start ended in {Scenes.Active?.Name}.";
        if (File.Exists(save.PathOf("unusable_Data2")))
            return "A file as the game wrote it was set aside.";
        var storage = launch.Bayhold!.CloudStorage.Storage;
        if (storage.IsOnDisk)
        {
            // Whatever it holds beyond what today's game writes, it is taken as an earlier build's, and played on.
            held++;
            return storage.LoadedFile == save.PathOf("Data2") ? "" : $"The game went on from {storage.LoadedFile}.";
        }
        kept++;
        if (!File.ReadAllBytes(save.PathOf("Data2")).AsSpan().SequenceEqual(damage.Bytes))
            return "The kept save was written over.";
        return launch.ToldOnTitle("Data2") ? "" : "The player was not told that the save is kept.";
    }

    private static string Held(SaveLaunch launch, ThreeDays save, Damage damage, ref int held)
    {
        held++;
        var bayhold = launch.Bayhold!;
        if (bayhold.CloudStorage.Storage.LoadedFile != save.PathOf("Data2"))
            return $"The game went on from {bayhold.CloudStorage.Storage.LoadedFile ?? "a new game"}.";
        // What the start wrote back before the island changed anything of its own: the tree read as the start takes it
        // (through the migrations due for a save of an earlier build), or that tree undamaged where bringing a building
        // to its place on today's island undid the damage.
        if (launch.WrittenAtStart is not { } written || damage.Tree is not { } damaged)
            return "The game played a save that cannot be read.";
        var read = Migrated(damaged);
        return
            WrittenBack.Compare(read, written, "") is { } difference
            && WrittenBack.Compare(AtTodaysSites(read, save.Fixture), written, "") is not null
            ? difference
            : "";
    }

    /// <summary>The tree with each building where today's island has it, as the undamaged save holds them, and the
    /// chapter's days counted again.</summary>
    private static Map AtTodaysSites(Map read, string fixture)
    {
        var tree = TRELL.Storage.Storage.CloneDictionary(read);
        static List<object?>? Buildings(Map root) =>
            root.GetValueOrDefault("CloudStorageRoot") is Map cloud
            && cloud.GetValueOrDefault("GameRoot") is Map game
            && game.GetValueOrDefault("Island") is Map island
                ? island.GetValueOrDefault("Buildings") as List<object?>
                : null;
        var sites = (Buildings(SaveLaunch.Read(ThreeDays.NewestOf(fixture))) ?? []).OfType<Map>().ToList();
        foreach (var building in (Buildings(tree) ?? []).OfType<Map>())
        {
            if (sites.Find(site => Equals(site["Name"], building.GetValueOrDefault("Name"))) is not { } site)
                continue;
            building["Index"] = TRELL.Storage.Storage.CloneDictionary((Map)site["Index"]!);
            building["GridSize"] = TRELL.Storage.Storage.CloneDictionary((Map)site["GridSize"]!);
        }
        // Every start counts the chapter's days again, as a release may add one.
        if (
            tree.GetValueOrDefault("CloudStorageRoot") is Map root
            && root.GetValueOrDefault("GameRoot") is Map gameRoot
            && gameRoot.GetValueOrDefault("ChapterProgress") is Map chapter
            && chapter.GetValueOrDefault("TotalDays") is int and not 0
        )
            chapter["TotalDays"] = Chapter.Days.ObjectiveDaySets.Count;
        return tree;
    }

    private static void RecordHash(ThreeDays save, Hash hash, byte[] damaged)
    {
        if (hash == Hash.Missing)
            return;
        var recorded = hash == Hash.Present ? damaged : ThreeDays.NewestOf(save.Fixture);
        var preferences = new System.Text.Json.Nodes.JsonObject
        {
            ["Storage_Data1"] = Convert.ToHexString(
                System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(save.PathOf("Data1")))
            ),
            ["Storage_Data2"] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(recorded)),
        };
        File.WriteAllText(Path.Combine(save.Folder, "preferences.json"), preferences.ToJsonString());
    }

    private static Map Migrated(Map read)
    {
        var tree = Storage.CloneDictionary(read);
        Migrator.CreateDeviceMigrator(tree).Migrate();
        if (tree.GetValueOrDefault(CloudStorage.CloudStorageRootKey) is Map cloud)
            Migrator.CreateGameMigrator(cloud).Migrate();
        return tree;
    }

    /// <summary>One or two damages at random places of the save: a flipped bit, a key taken out, a value replaced.</summary>
    private sealed record Damage(string Description, byte[] Bytes, Map? Tree)
    {
        public static Damage Pick(Random random, byte[] newest)
        {
            var tree = SaveLaunch.Read(newest);
            var descriptions = new List<string>();
            var flips = new List<(int Byte, int Bit)>();
            var times = random.Next(4) == 0 ? 2 : 1;
            for (var i = 0; i < times; i++)
            {
                switch (random.Next(3))
                {
                    case 0:
                        flips.Add((random.Next(newest.Length), random.Next(8)));
                        break;
                    case 1:
                        descriptions.Add(Remove(random, tree));
                        break;
                    default:
                        descriptions.Add(Replace(random, tree));
                        break;
                }
            }

            var bytes = SaveLaunch.Bytes(tree);
            foreach (var (at, bit) in flips)
            {
                var place = at % bytes.Length;
                bytes[place] ^= (byte)(1 << bit);
                descriptions.Add($"bit {bit} of byte {place} flipped");
            }
            Map? read;
            try
            {
                read = SaveLaunch.Read(bytes);
            }
            catch (Exception error) when (error is not Xunit.Sdk.XunitException)
            {
                read = null;
            }
            return new Damage(string.Join("; ", descriptions), bytes, read);
        }

        public override string ToString() => Description;

        private static string Remove(Random random, Map tree)
        {
            var entries = Entries(tree).FindAll(entry => entry.Parent is Map);
            var (parent, key, path, _) = entries[random.Next(entries.Count)];
            ((Map)parent).Remove((string)key);
            return $"{path} removed";
        }

        private static string Replace(Random random, Map tree)
        {
            var leaves = Entries(tree).FindAll(entry => entry.Value is not (Map or List<object?> or null));
            var (parent, key, path, value) = leaves[random.Next(leaves.Count)];
            var beyond = random.Next(2) == 0;
            var texts = Entries(tree).ConvertAll(entry => entry.Value).OfType<string>().ToList();
            var replaced = Another(random, value, beyond, texts);
            if (parent is Map map)
                map[(string)key] = replaced;
            else
                ((List<object?>)parent)[(int)key] = replaced;
            return $"{path} = {Describe(replaced)} (was {Describe(value)})";
        }

        /// <summary>A value of the same kind: near the one there, or far from anything the game holds.</summary>
        private static object? Another(Random random, object? value, bool beyond, List<string> texts) =>
            value switch
            {
                bool flag => !flag,
                int number => beyond
                    ? Far(random, number, [-1, int.MinValue, int.MaxValue, number + 1_000, number * 50])
                    : random.Next(Math.Max(2, Math.Abs(number) * 2 + 1)),
                long number => beyond
                    ? Far(random, number, [-1L, long.MinValue, long.MaxValue, number + 100_000_000_000L, number / 3])
                    : number + random.Next(-1_000, 1_000),
                float number => beyond
                    ? Far(random, number, [-1f, float.MaxValue, 5.4e-20f, number * 1e6f])
                    : (float)(number * random.NextDouble() * 2),
                double number => beyond
                    ? Far(random, number, [-1d, double.MaxValue, 5.4e-20, number * 1e6])
                    : number * random.NextDouble() * 2,
                string => beyond ? "a text of no game" : texts[random.Next(texts.Count)],
                _ => value,
            };

        private static T Far<T>(Random random, T value, T[] choices) => choices[random.Next(choices.Length)];

        private static List<(object Parent, object Key, string Path, object? Value)> Entries(Map tree)
        {
            var entries = new List<(object, object, string, object?)>();
            void Walk(object node, string path)
            {
                if (node is Map map)
                {
                    foreach (var (key, child) in map)
                        Visit(map, key, path.Length == 0 ? key : path + "/" + key, child);
                }
                else if (node is List<object?> list)
                {
                    for (var i = 0; i < list.Count; i++)
                        Visit(list, i, path + "/" + i.ToString(CultureInfo.InvariantCulture), list[i]);
                }
            }
            void Visit(object parent, object key, string path, object? child)
            {
                entries.Add((parent, key, path, child));
                if (child is Map or List<object?>)
                    Walk(child, path);
            }
            Walk(tree, "");
            return entries;
        }

        private static string Describe(object? value) =>
            value switch
            {
                string text => $"\"{text}\"",
                IFormattable number =>
                    $"{number.ToString(null, CultureInfo.InvariantCulture)} ({value.GetType().Name})",
                null => "null",
                _ => value.GetType().Name,
            };
    }
}

/// <summary>The files of the game as a player left it after three days: the newest save, and the same the day before.</summary>
/// <remarks>
/// Each fixture is a save that the game itself wrote at the end of the campaign's third day: <see cref="Previous"/> by
/// the build before the power-ups' migration, <see cref="Today"/> by today's, so that every later change of content is
/// tried against both.
/// </remarks>
public sealed class ThreeDays : IDisposable
{
    /// <summary>The previous build's save, at migration 7.</summary>
    public const string Previous = "three-days";

    /// <summary>Today's build's save.</summary>
    public const string Today = "three-days-today";

    /// <summary>What the campaign player had won by the end of the third day in <see cref="Previous"/>.</summary>
    public const int LevelsWon = 23;

    private static readonly Dictionary<string, (byte[] Older, byte[] Newest)> Files = [];

    private ThreeDays(string folder, string fixture) => (Folder, Fixture) = (folder, fixture);

    public static byte[] Newest => FilesOf(Previous).Newest;

    /// <summary>The newest file of a fixture, as the game wrote it but for its file number.</summary>
    public static byte[] NewestOf(string fixture) => FilesOf(fixture).Newest;

    /// <summary>The levels won in a fixture's save.</summary>
    public static int LevelsWonIn(string fixture) =>
        Convert.ToInt32(
            ((Map)((Map)((Map)SaveLaunch.Read(NewestOf(fixture))["CloudStorageRoot"]!)["GameRoot"]!)["Balance"]!)[
                "vovLevelsCompleted"
            ],
            CultureInfo.InvariantCulture
        );

    public string Folder { get; }
    public string Fixture { get; }

    public static ThreeDays Copy(string fixture = Previous)
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-three-days-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, CloudStorage.RootFolder));
        var save = new ThreeDays(folder, fixture);
        var (older, newest) = FilesOf(fixture);
        File.WriteAllBytes(save.PathOf("Data1"), older);
        File.WriteAllBytes(save.PathOf("Data2"), newest);
        return save;
    }

    public string PathOf(string name) => Path.Combine(Folder, CloudStorage.RootFolder, name);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static (byte[] Older, byte[] Newest) FilesOf(string fixture)
    {
        lock (Files)
        {
            if (Files.TryGetValue(fixture, out var files))
                return files;
            var tree = SaveLaunch.Read(
                File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "app", "saves", fixture))
            );
            tree[Storage.VersionKey] = 1L;
            var older = SaveLaunch.Bytes(tree);
            tree[Storage.VersionKey] = 2L;
            return Files[fixture] = (older, SaveLaunch.Bytes(tree));
        }
    }
}
