using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

public sealed class SaveDamageTests
{
    private const string Game = "CloudStorageRoot/GameRoot/";

    [Theory]
    [InlineData(Game + "StarChest/RewardIndex", -1)]
    [InlineData(Game + "ChallengeEventState/currentSetIndex", int.MinValue)]
    [InlineData(Game + "ChallengeEventState/currentState", 99)]
    [InlineData(Game + "Island/Buildings/0/Index/U", int.MinValue)]
    [InlineData(Game + "Island/Buildings/0/Index/V", int.MaxValue)]
    [InlineData(Game + "Timekeeper/TimeScele", float.NaN)]
    [InlineData(Game + "Balance/Currencies/Currencies/Coins", "1111")]
    [InlineData(Game + "Balance", null)]
    // Unlimited lives end with their countdown, so no game holds the one without the other.
    [InlineData(Game + "Balance/infiniteLivesTimer/CompletionTime", null)]
    public void A_newest_save_with_one_value_that_would_break_play_gives_way_to_the_day_before(
        string path,
        object? value
    )
    {
        using var save = PlayedSave.Copy();
        save.Set("Data2", path, value);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.GetValue(CurrencyType.Coins) == PlayedSave.OlderCoins
                && File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The day before was not taken up ({launch.Bayhold.Game.Balance.GetValue(CurrencyType.Coins)} coins), or the damaged save was not set aside.",
            ["Unable to build a game from"]
        );

        Assert.Equal("", outcome);
    }

    [Theory]
    [InlineData(Game + "Balance/Currencies/Currencies/Coins", "2222")]
    [InlineData(Game + "Balance", "list")]
    [InlineData(Game + "Island/Buildings/0/Index/U", int.MinValue)]
    public void An_only_save_that_makes_no_game_is_kept_aside_and_a_new_game_says_where(string path, object value)
    {
        using var save = PlayedSave.Copy();
        File.Delete(save.PathOf("Data1"));
        save.Set("Data2", path, value is "list" ? new List<object?>() : value);
        var damaged = File.ReadAllBytes(save.PathOf("Data2"));

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.VovLevelsCompleted == 0 && launch.Bayhold.SetAsideSaves.Count == 0
                    ? ""
                    : $"No new game began ({launch.Bayhold.Game.Balance.VovLevelsCompleted} levels won), or the player was not told of {string.Join(", ", launch.Bayhold.SetAsideSaves)}.",
            ["Unable to build a game from"]
        );

        Assert.Equal("", outcome);
        Assert.Equal(damaged, File.ReadAllBytes(save.PathOf("unusable_Data2")));
    }

    [Fact]
    public void A_save_whose_island_cannot_start_is_kept_aside_and_the_day_before_goes_on()
    {
        using var save = PlayedSave.Copy();

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.Game.Balance.GetValue(CurrencyType.Coins) == PlayedSave.OlderCoins
                && File.Exists(save.PathOf("unusable_Data2"))
                    ? ""
                    : $"The day before was not taken up ({launch.Bayhold.Game.Balance.GetValue(CurrencyType.Coins)} coins).",
            ["Unable to start the island from"],
            // A value that no check of the save would let through, standing for one that a check has missed.
            beforeIsland: game => game.ChallengeEventState.SetCurrentSetIndex(-5)
        );

        Assert.Equal("", outcome);
    }
}

/// <summary>The files of a short game played over two days: the older save holds 1,111 coins, the newer 2,222.</summary>
public sealed class PlayedSave : IDisposable
{
    public const long OlderCoins = 1_111;
    public const long NewerCoins = 2_222;

    private static readonly Lazy<string> Original = new(Play);

    private PlayedSave(string folder) => Folder = folder;

    public string Folder { get; }

    public static PlayedSave Copy()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-save-").FullName;
        SaveLaunch.CopyFolder(Original.Value, folder);
        return new PlayedSave(folder);
    }

    public string PathOf(string name) => Path.Combine(Folder, CloudStorage.RootFolder, name);

    /// <summary>Replaces one value of a save file, found by its path of keys and list indexes; null removes it.</summary>
    public void Set(string name, string path, object? value)
    {
        var root = SaveLaunch.Read(PathOf(name));
        var keys = path.Split('/');
        object? parent = root;
        foreach (var key in keys[..^1])
            parent = parent is Map map ? map[key] : ((List<object?>)parent!)[int.Parse(key)];
        if (parent is Map node && value is null)
            node.Remove(keys[^1]);
        else if (parent is Map into)
            into[keys[^1]] = value;
        else
            ((List<object?>)parent!)[int.Parse(keys[^1])] = value;
        SaveLaunch.Write(PathOf(name), root);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string Play()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-played-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        using (var launch = SaveLaunch.Begin(folder))
        {
            var stage = launch.Stage;
            var bayhold = launch.Bayhold!;
            var game = bayhold.Game;
            game.MarkIntroCinematicShown();
            Loader.LoadScene(new GameSceneRequest(bayhold, newGame: false));
            stage.RunUntil(() => !Loader.IsLoading, maxSeconds: 30);
            stage.Step(3);
            SetCoins(game, OlderCoins);
            game.Balance.VovLevelsCompleted = 1;
            bayhold.SaveAll();

            Clock.Jump(TimeSpan.FromDays(1));
            SetCoins(game, NewerCoins);
            game.Balance.VovLevelsCompleted = 2;
            game.Balance.StartInfiniteLivesTimer(30);
            game.StarChest.AddStars(3);
            bayhold.SaveAll();
        }
        return folder;
    }

    private static void SetCoins(Game game, long amount) =>
        game.Balance.EarnCurrencies(
            new Currency(CurrencyType.Coins, amount - game.Balance.GetValue(CurrencyType.Coins)),
            "Test"
        );
}
