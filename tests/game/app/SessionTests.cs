/*
 * Drives a session without a screen and checks its edges: a long absence, failed writes, a second
 * release, the back key, competing scene requests and suspension flags. The constructor puts a
 * SceneLoader on the stage of a fresh RunningGame, and tests add the view, saver or quitter they
 * need and call its Init themselves. Time passes when a test jumps the clock or runs the stage.
 * Outcomes are read from the static Loader.LastSceneRequest, the popup manager and the stage's
 * logs.
 */
using TRELL.Storage;

namespace Mossgate.Tests;

public sealed class SessionTests : IDisposable
{
    private readonly RunningGame _running = new();
    private readonly SceneLoader _loader;

    public SessionTests() => _loader = _running.Stage.Add(new SceneLoader());

    private Game Game => _running.Game;

    public void Dispose() => _running.Dispose();

    /// <summary>
    /// The limit itself is still allowed: a restart needs one second more, and a registered
    /// critical process prevents even that.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    public void A_long_absence_restarts_the_session_unless_something_critical_runs(
        int secondsOver,
        bool purchasing,
        bool restarts
    )
    {
        var view = _running.Stage.Add(new SessionRestarterView());
        view.Init(Game.Props.GameProperties, _running.Bayhold, _loader);
        if (purchasing)
            Game.CriticalProcesses.Register("purchase");

        // The absence lies between the two calls, so the clock has to jump between them. The
        // resuming call returns the decision, and the requested scene must agree with it.
        view.ApplicationPause(true);
        Clock.Jump(TimeSpan.FromSeconds(Game.Props.GameProperties.SessionIdleSeconds + secondsOver));

        Assert.Equal(restarts, view.ApplicationPause(false));
        Assert.Equal(restarts, Loader.LastSceneRequest is WelcomeSceneRequest);
    }

    [Fact]
    public void When_saving_fails_the_player_is_warned_once_and_the_old_save_stays()
    {
        _running.Stage.Add(new AutoSaver { SaveIntervalInSeconds = 1 }).Init(_running.Bayhold, _loader);
        // With an interval of one second, this leaves time for a good save before the flag
        // changes, which gives the later failure an old save to preserve.
        _running.Stage.Run(1.5f);
        Game.MarkIntroCinematicShown();

        using var disk = new FailingDisk("Data1");
        // Three seconds cover several intervals, yet Assert.Single below allows just one popup.
        _running.Stage.Run(3);

        var warning = Assert.IsType<GenericPopupRequest>(Assert.Single(Game.PopupManager.OpenedPopupRequests));
        // The failing disk says which warning it stands for, and the expected title follows from
        // that.
        var title = disk.Warning == StorageWarning.DiskFull ? "disk_full_title" : "disk_warning_title";
        Assert.Equal(Localization.Key(title).Translate(), warning.Title?.Translate());
        Assert.DoesNotContain(_running.Stage.Logs, entry => entry.Type == LogType.Exception);
        // A new Bayhold reads what is stored, so false here means that the changed flag did not
        // replace the old save.
        Assert.False(new Bayhold().Game.IntroCinematicShown);

        warning.GreenAction?.Invoke();
        Assert.IsType<WelcomeSceneRequest>(Loader.LastSceneRequest);
    }

    [Fact]
    public void When_the_preferences_cannot_be_kept_the_player_is_told_as_of_a_save()
    {
        _running.Stage.Add(new AutoSaver { SaveIntervalInSeconds = 1 }).Init(_running.Bayhold, _loader);
        _running.Stage.Run(1.5f);
        Game.MarkIntroCinematicShown();
        // Only files whose names start with "preferences" fail; the saves themselves can still be
        // written.
        OrdinaryFile.Fault = path =>
            Path.GetFileName(path).StartsWith("preferences", StringComparison.Ordinal)
                ? new IOException("No space left on device", 28)
                : null;
        try
        {
            Preferences.SetString("a setting", "changed");
            // As a pause or a quit does.
            Preferences.Save();
            _running.Stage.Run(1.5f);
        }
        finally
        {
            // The fault is static and would hit the writes of later tests if it stayed set.
            OrdinaryFile.Fault = null;
        }

        var warning = Assert.IsType<GenericPopupRequest>(Assert.Single(Game.PopupManager.OpenedPopupRequests));
        Assert.Equal(Localization.Key("disk_full_title").Translate(), warning.Title?.Translate());
        Assert.DoesNotContain(_running.Stage.Logs, entry => entry.Type == LogType.Exception);
    }

    [Fact]
    public void A_released_session_can_be_saved_and_released_again_without_harming_the_next()
    {
        var old = _running.Bayhold;
        _running.Restart();
        var runner = RoutineRunner.Instance;

        // The old session is released while its successor is running. The shared RoutineRunner
        // must remain the same object, and saving the old session must still report success.
        old.Release();

        Assert.True(old.SaveAll());
        Assert.Same(runner, RoutineRunner.Instance);
        Assert.Empty(_running.Stage.Problems);
    }

    [Fact]
    public void The_back_key_asks_takes_the_question_back_and_asks_again_after_other_code_has_closed_it()
    {
        _running.Stage.Add(new GameQuitter()).Init(_running.Bayhold);
        PressBack();
        Assert.Single(Game.PopupManager.OpenedPopupRequests);
        PressBack();
        Assert.Empty(Game.PopupManager.OpenedPopupRequests);
        PressBack();

        // Closed through the manager and not by the key. The next press must notice this and open
        // a new question, where a mere open-or-closed toggle would spend the press on closing.
        Game.PopupManager.ClosePopup(Assert.Single(Game.PopupManager.OpenedPopupRequests));
        PressBack();

        Assert.Single(Game.PopupManager.OpenedPopupRequests);

        void PressBack()
        {
            Input.ReportBack();
            _running.Stage.Step();
        }
    }

    [Fact]
    public void A_second_request_for_a_scene_is_refused()
    {
        var first = new IntroSceneRequest(_running.Bayhold);
        _loader.LoadScene(first);

        // Tried once through the instance and once through the static Loader: two refusals, two
        // problems, and the first request stays.
        _loader.LoadScene(new WelcomeSceneRequest());
        Loader.LoadScene(new WelcomeSceneRequest());

        Assert.Same(first, Loader.LastSceneRequest);
        Assert.Equal(2, _running.Stage.Problems.Count());
    }

    [Fact]
    public void Something_is_suspended_while_any_reason_shares_its_flag()
    {
        var suspender = new FileSuspender();

        // Suspend returns true only when it changes something. ReadWrite (3) shares a bit with
        // Read (1) and so counts as suspended, while Write (2) does not.
        Assert.True(suspender.Suspend(FileAccess.Read));
        Assert.False(suspender.Suspend(FileAccess.Read));
        Assert.Equal(
            (true, false),
            (suspender.IsSuspended(FileAccess.ReadWrite), suspender.IsSuspended(FileAccess.Write))
        );
        // One Resume undoes both calls to Suspend, so repeated reasons are not counted.
        Assert.True(suspender.Resume(FileAccess.Read));
        Assert.False(suspender.IsSuspended(FileAccess.ReadWrite));
    }

    [Fact]
    public void Resetting_the_plain_record_keeps_the_stars_spent()
    {
        var state = new ZindleGameState
        {
            StarsCollected = 5,
            StarsSpent = 2,
            CompletedDialogs = { "hello" },
        };

        state.Reset();

        // Reset clears the stars collected but not those spent, so the amount is 0 - 2 = -2.
        Assert.Equal((-2, 0), (state.Amount, state.CompletedDialogs.Count));
    }

    private sealed class FileSuspender : Suspender<FileAccess>
    {
        protected override int EnumToInt(FileAccess value) => (int)value;
    }
}
