/*
 * Checks that timed actions fire in the right order and amount when time passes in small steps, in
 * one jump or while the game is closed. Tick hands a TimeKeeper its seconds directly, whereas
 * AutoTick works them out from the clock, which is why Advance jumps the clock first. The
 * countdown classes sit on top of a TimeKeeper and can be paused, saved and bound to another one.
 * Callbacks write to _ran, whose content and order are the result.
 */
namespace Mossgate.Tests;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly List<string> _ran = [];
    private readonly TimeKeeper _clock = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void An_absence_is_caught_up_in_due_order_with_real_time_first_on_a_tie()
    {
        _clock.TimeScale = 2;
        var loaded = new TimeKeeper(_clock.Serialize());
        var untilMidnight = loaded.RealTimeSecondsUntilMidnight;
        // At double speed 200 game seconds are due after 100 real ones, the same moment as the
        // real-time actions below. RealTime reads 100 inside the callback: it shows the due
        // moment, not the end of the absence.
        loaded.GameAction(() => _ran.Add($"game at {loaded.RealTime}"), 200);
        loaded.RealTimeAction(() => _ran.Add("real"), 100);
        loaded.RealTimeAction(() => _ran.Add("second real"), 100);
        loaded.RealTimeAction(() => _ran.Add("cancelled"), 50).Cancel();
        loaded.RealTimeAction(
            () => _ran.Add($"{(untilMidnight - loaded.RealTimeSecondsUntilMidnight + 86400) % 86400} in"),
            10
        );
        loaded.RealTimeAction(() => _ran.Add("too late"), 4 * 3600);

        Advance(loaded, 3 * 3600);

        Assert.Equal(["10 in", "real", "second real", "game at 100"], _ran);
        Assert.Equal(6 * 3600, loaded.Time, precision: 3);
    }

    [Fact]
    public void Paused_time_and_a_clock_set_back_are_never_made_up_for()
    {
        _clock.Pause();
        Advance(_clock, 500);
        _clock.Unpause();
        // Going back must not count as negative time, nor must the way forward again be owed: the
        // next 7 seconds count in full.
        Advance(_clock, -1000);
        Advance(_clock, 7);

        Assert.Equal(7, _clock.Time, precision: 3);
    }

    [Theory]
    [InlineData(21, 0, false)]
    [InlineData(22, 1, false)]
    [InlineData(52, 1, false)]
    [InlineData(53, 1, true)]
    public void Many_actions_at_one_moment_warn_and_then_stop_the_tick(int count, int warnings, bool stops)
    {
        for (var i = 0; i < count; i++)
            _clock.GameAction(() => _ran.Add(""), 1);

        Assert.Equal(stops, Record.Exception(() => Advance(_clock, 2)) is not null);
        // One warning covers the whole moment, however far the count goes past 21. With 53 actions
        // the exception comes only after the last one has run.
        Assert.Equal((count, warnings), (_ran.Count, _stage.Logs.Count(entry => entry.Type == LogType.Warning)));
    }

    [Fact]
    public void The_clock_runs_on_after_an_action_has_thrown()
    {
        _clock.GameAction(() => throw new InvalidOperationException(), 1);
        _clock.GameAction(() => _ran.Add("later"), 2);
        Assert.Throws<InvalidOperationException>(() => Advance(_clock, 3));

        // The clock is not jumped again, so the action due at 2 has to run out of the three
        // seconds already passed.
        _clock.AutoTick();

        Assert.Equal(["later"], _ran);
        Assert.Empty(_stage.Problems);
    }

    [Fact]
    public void A_countdown_keeps_its_remaining_time_through_a_pause_a_new_speed_and_a_save()
    {
        var countdown = new DelayedAction(_clock, 100, 1, realTime: false, paused: false, () => _ran.Add("old"));
        _clock.Tick(50);
        countdown.Pause();
        _clock.Tick(1000);
        countdown.Resume();
        countdown.SetTimeScale(2);
        // 50 seconds were left at the pause, and the 1000 during it do not count. Five seconds at
        // double speed use up 10, which leaves 40 of 100.
        _clock.Tick(5);

        var (clock, loaded) = (new TimeKeeper(), new DelayedAction(countdown.Serialize()));
        // A callback cannot be saved, so the loaded countdown gets its clock and a new callback
        // here; "old" must never run.
        loaded.ResolveDependencies(clock, realTime: false, () => _ran.Add("done"));
        Assert.Equal((40, 0.6f), (loaded.RemainingTimeSeconds, loaded.CompletionPercentage));
        // The saved speed of 2 still applies: the remaining 40 last 20 clock seconds, so 19.9 are
        // just too few.
        clock.Tick(19.9);
        Assert.Empty(_ran);
        clock.Tick(0.2);
        // Completing a countdown that has already fired must not run the callback again.
        loaded.CompleteAction();
        Assert.Equal(["done"], _ran);
    }

    [Fact]
    public void A_countdown_rescheduled_during_a_pause_can_still_be_cancelled()
    {
        var countdown = new DelayedAction(_clock, 10, 1, realTime: true, paused: true, () => _ran.Add("done"));
        // Rescheduling replaces the delay of a paused countdown; the cancel must reach the new
        // schedule as well as the old one.
        countdown.RescheduleWithDelay(5);

        countdown.CancelAction();
        _clock.Tick(20);

        Assert.Empty(_ran);
        Assert.Equal(0, RepeatingDelayedAction.CalculateDelay(_clock, 0));
    }

    [Fact]
    public void A_routine_can_wait_for_a_date()
    {
        var wait = new WaitUntilUTCDateTime(AntiCheatDateTime.UtcNow.AddSeconds(2));

        _stage.Run(1.5f);
        Assert.True(wait.KeepWaiting);
        _stage.Run(1);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void A_repeating_countdown_skips_the_periods_of_an_absence_without_drifting()
    {
        DelayedAction? next = null;
        _clock.GameAction(
            () => next = new RepeatingDelayedAction(_clock, 60, 1, realTime: false, paused: false, null),
            60
        );

        // The countdown is created at 60 inside this single tick. Its periods end at 120, 180 and
        // so on up to 660, so 45 seconds are left at 615; counting from the end of the tick would
        // give 60.
        _clock.Tick(615);

        Assert.Equal(45, next!.RemainingTimeSeconds);
    }

    private static void Advance(TimeKeeper clock, double seconds)
    {
        Clock.Jump(TimeSpan.FromSeconds(seconds));
        clock.AutoTick();
    }
}

/// <summary>
/// Follows a named timer through a restart: the name and due time are saved, and the callback has
/// to be supplied again by whoever restores it.
/// </summary>
public sealed class NamedTimerTests
{
    [Fact]
    public void A_named_timer_is_restored_once_after_a_restart_and_is_gone_when_it_fires()
    {
        using var game = new RunningGame().With(Controllers.Time);
        var timers = Controllers.Time;
        bool? registeredWhileFiring = null;
        timers.GameAction(() => { }, 600, "tea");
        game.Restart(away: TimeSpan.FromSeconds(200));

        Assert.True(
            timers.TryRestoreAction("tea", () => registeredWhileFiring = timers.HasAction("tea"), out var state)
        );
        // A second restore is refused and its callback ignored, but it still hands out the state
        // of the first.
        Assert.False(timers.TryRestoreAction("tea", () => Assert.Fail("Restored twice."), out var again));
        Assert.Same(state, again);
        timers.AutoTick();
        Assert.Equal(400, state.RemainingTime!.Value, precision: 0);

        state.Complete();
        // The name is already free when the callback runs. Had it not run, the value would still
        // be null and the assertion would fail.
        Assert.False(registeredWhileFiring);
    }
}
