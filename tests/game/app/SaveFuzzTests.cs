using System.Globalization;
using Xunit.Abstractions;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

/// <summary>
/// Damages one value of the newest save at a time and starts the game on it. A share of the damages that changes with
/// the day runs in every test run; <c>MOSSGATE_SAVE_FUZZ=all</c> runs them all, and a number there picks a seed.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    private const int SampleSize = 150;

    /// <summary>What a start may log as an error about the damage that it has found and set aside.</summary>
    private static readonly string[] DamageReports = ["Unable to build a game from", "Unable to load dictionary"];

    [Fact]
    public void Whatever_one_value_of_the_newest_save_holds_the_game_reaches_the_island_with_the_progress_kept()
    {
        using var played = PlayedSave.Copy();
        var damages = Damage.All(SaveLaunch.Read(played.PathOf("Data2")));
        var chosen = Choose(damages, Environment.GetEnvironmentVariable("MOSSGATE_SAVE_FUZZ"));
        // A launch that hangs takes this process with it: a run of all can go on in a new one from a later damage.
        var from = int.TryParse(Environment.GetEnvironmentVariable("MOSSGATE_SAVE_FUZZ_FROM"), out var skip) ? skip : 0;

        var failures = new List<string>();
        foreach (var (number, damage) in chosen.Index().Skip(from))
        {
            using var save = PlayedSave.Copy();
            var root = SaveLaunch.Read(save.PathOf("Data2"));
            damage.ApplyTo(root);
            SaveLaunch.Write(save.PathOf("Data2"), root);
            var outcome = SaveLaunch.Outcome(save.Folder, launch => Check(launch, damage), DamageReports);
            if (outcome.Length > 0)
                failures.Add($"#{number} {damage}: {outcome.Split('\n')[0]}");
            if (outcome == SaveLaunch.Hung)
                break;
        }

        output.WriteLine($"{failures.Count} of {chosen.Count} damages (of {damages.Count}) failed.");
        foreach (var failure in failures)
            output.WriteLine(failure);
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(40)));
    }

    private static List<Damage> Choose(List<Damage> damages, string? setting)
    {
        if (setting == "all")
            return damages;
        var seed = int.TryParse(setting, CultureInfo.InvariantCulture, out var given)
            ? given
            : DateTime.UtcNow.DayOfYear;
        var random = new Random(seed);
        return [.. damages.OrderBy(_ => random.Next()).Take(SampleSize)];
    }

    /// <summary>The island is shown, and what the files still hold of the player's progress is there.</summary>
    private static string Check(SaveLaunch launch, Damage damage)
    {
        if (Scenes.Active?.Name != Constants.SCENE_GAME)
            return $"The start ended in {Scenes.Active?.Name}.";
        var balance = launch.Bayhold!.Game.Balance;
        var coins = balance.GetValue(CurrencyType.Coins);
        if (
            !damage.Path.Contains("coins", StringComparison.OrdinalIgnoreCase)
            && coins is not (PlayedSave.OlderCoins or PlayedSave.NewerCoins)
        )
            return $"The player has {coins} coins.";
        var levels = balance.VovLevelsCompleted;
        if (!damage.Path.Contains("vovLevelsCompleted") && levels is not (1 or 2))
            return $"The player has won {levels} levels.";
        return "";
    }

    /// <summary>One value of the tree replaced by another.</summary>
    private sealed record Damage(string Path, object? Value)
    {
        public static List<Damage> All(Map root)
        {
            var damages = new List<Damage>();
            Walk(root, "", damages);
            return damages;
        }

        public void ApplyTo(Map root)
        {
            var keys = Path.Split('/');
            object? parent = root;
            foreach (var key in keys[..^1])
                parent = Child(parent, key);
            if (parent is Map map)
                map[keys[^1]] = Value;
            else if (parent is List<object?> list)
                list[int.Parse(keys[^1], CultureInfo.InvariantCulture)] = Value;
        }

        public override string ToString() => $"{Path} = {Describe(Value)}";

        private static object? Child(object? parent, string key) =>
            parent is Map map ? map[key] : ((List<object?>)parent!)[int.Parse(key, CultureInfo.InvariantCulture)];

        private static void Walk(object? value, string path, List<Damage> damages)
        {
            switch (value)
            {
                case Map map:
                    foreach (var (key, child) in map)
                        Walk(child, Join(path, key), damages);
                    break;
                case List<object?> list:
                    for (var i = 0; i < list.Count; i++)
                        Walk(list[i], Join(path, i.ToString(CultureInfo.InvariantCulture)), damages);
                    break;
            }
            if (path.Length == 0)
                return;
            foreach (var damaged in Damages(value))
                damages.Add(new Damage(path, damaged));
        }

        /// <summary>-1, the kind's least and greatest value and NaN for a number, and a value of another kind for any.</summary>
        private static IEnumerable<object?> Damages(object? value) =>
            value switch
            {
                int => [-1, int.MinValue, int.MaxValue, double.NaN, "text"],
                long => [-1L, long.MinValue, long.MaxValue, double.NaN, "text"],
                float => [-1f, float.MinValue, float.MaxValue, float.NaN, "text"],
                double => [-1d, double.MinValue, double.MaxValue, double.NaN, "text"],
                string => [7],
                Map => [new List<object?>()],
                List<object?> => [new Map()],
                _ => ["text"],
            };

        private static string Join(string path, string key) => path.Length == 0 ? key : path + "/" + key;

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
