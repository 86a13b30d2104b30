/*
 * Checks that progress, settings and the quick boot window outlast what they should and no more.
 * The tests change state through a RunningGame, mostly restart it, and compare what can be read
 * afterwards; the pause, mute and quick boot tests stay within one run. xUnit builds a new
 * instance of the class for each test, so no two tests share a RunningGame, and Dispose ends it.
 */
using TRELL.Storage;

namespace Mossgate.Tests;

public sealed class SavedGameTests : IDisposable
{
    private readonly RunningGame _running = new();

    /// <summary>
    /// Asked of the harness at each use, so the same name reaches whatever game the harness holds
    /// after a restart.
    /// </summary>
    private Game Game => _running.Game;
    private Settings Settings => _running.Bayhold.Device.Settings;

    public void Dispose() => _running.Dispose();

    [Fact]
    public void A_game_and_its_settings_come_back_after_a_restart()
    {
        // Taken before the restart, since Game is looked up anew afterwards.
        var saveGuid = Game.SaveGuid;
        Game.MarkIntroCinematicShown();
        Game.MarkAsRewardGiven(Levels.Story[0]);
        Game.UnlockedPowerUps.Add("mallet");
        Settings.ToggleMusic(false);
        Settings.SwitchLanguage("Deutsch");

        _running.Restart();

        Assert.Equal((saveGuid, true, 58311), (Game.SaveGuid, Game.IntroCinematicShown, Game.NewGameBuildNumber));
        Assert.Equal((true, false), (Game.HasGivenReward(Levels.Story[0]), Game.HasGivenReward(Levels.Story[1])));
        Assert.Equal(["mallet"], Game.UnlockedPowerUps);
        Assert.Equal((false, "Deutsch"), (Settings.MusicOn, Localization.CurrentCulture.Identifier));
        Assert.Empty(_running.Stage.Problems);
    }

    [Fact]
    public void Reading_a_game_and_writing_it_again_changes_nothing()
    {
        _running.Restart();
        var written = Storage.DictToString(Game.Serialize().InternalDictionary);

        // A text that cannot be parsed becomes an empty dictionary, so the failure shows as a
        // difference between the two texts.
        var read = new Game(new StorageDictionary(Storage.StringToDict(written) ?? []));
        read.ResolveDependencies(_running.Bayhold.Device);

        Assert.Equal(written, Storage.DictToString(read.Serialize().InternalDictionary));
    }

    [Fact]
    public void A_new_game_replaces_the_old_one_but_keeps_the_device()
    {
        Game.MarkIntroCinematicShown();
        Settings.ToggleSFX(false);
        _running.Restart();

        _running.Bayhold.NewGame();
        // The second restart shows that the replacement was itself saved, and not only swapped in
        // memory.
        _running.Restart();

        Assert.Equal((false, false), (Game.IntroCinematicShown, Settings.SFXOn));
    }

    [Fact]
    public void Pausing_saves_and_resuming_does_not()
    {
        var saves = 0;
        _running.Bayhold.SavedAllEvent += () => saves++;

        _running.Bayhold.ApplicationPaused(true);
        _running.Bayhold.ApplicationPaused(false);

        Assert.Equal(1, saves);
    }

    [Fact]
    public void Sound_stays_muted_until_the_last_requester_lets_go()
    {
        List<bool> heard = [];
        Settings.SettingChangedEvent += () => heard.Add(Settings.MuteAudio);

        // Only the first and last calls are heard. "video" joins a mute that already holds,
        // "stranger" never asked for one and so causes the single problem, and "ad" lets go while
        // "video" still holds on.
        Settings.ToggleMuteAudio("ad", true);
        Settings.ToggleMuteAudio("video", true);
        Settings.ToggleMuteAudio("stranger", false);
        Settings.ToggleMuteAudio("ad", false);
        Settings.ToggleMuteAudio("video", false);

        Assert.Equal([true, false], heard);
        Assert.Single(_running.Stage.Problems);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("-5")]
    [InlineData("9000000000000000000")]
    public void A_quick_boot_window_replaces_nonsense_and_is_not_extended(string stored)
    {
        Preferences.SetString("QuickBootTime", stored);
        Assert.False(QuickBooter.ShouldQuickBoot);

        QuickBooter.NotifyGameBooted(8);
        // The second call comes at hour 7 of an 8-hour window. Had it extended the window, the
        // check at hour 9 would still find it open.
        Clock.Jump(TimeSpan.FromHours(7));
        QuickBooter.NotifyGameBooted(8);
        Assert.True(QuickBooter.ShouldQuickBoot);

        Clock.Jump(TimeSpan.FromHours(2));
        Assert.False(QuickBooter.ShouldQuickBoot);
    }
}
