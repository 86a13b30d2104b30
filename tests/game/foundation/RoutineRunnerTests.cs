/*
 * Checks when delayed, repeated and cross-thread calls run on the shared RoutineRunner.Instance,
 * on a component and on the library's Routines.RoutineRunner. Each test queues actions that append
 * to _ran, advances the headless stage by seconds or one step, then compares the list, so its
 * content and order show when each call came. Errors raised by queued work are read from the
 * stage's problems.
 */
using System.Threading;

namespace Mossgate.Tests;

public sealed class RoutineRunnerTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Posts_from_another_thread_run_in_order_in_the_next_drain_even_past_a_failure()
    {
        var runner = RoutineRunner.Instance;
        // With the time scale at zero, the calls below can only come if the runner counts unscaled
        // time.
        Frame.TimeScale = 0;
        OnAnotherThread(() =>
        {
            // The throwing action goes first: Note behind it must still run, and the exception
            // must end up as the one logged error.
            runner.InvokeOnMainThread(() => throw new InvalidOperationException("Boom"));
            runner.InvokeOnMainThread(Note);
        });
        runner.InvokeOnMainThread(() => _ran.Add("main"));
        Assert.Empty(_ran);

        // Half a second is enough for the main thread's own post but not for the other thread's,
        // which wait for a later drain.
        _stage.Run(0.5f);
        Assert.Equal(["main"], _ran);
        _stage.Run(0.6f);
        OnAnotherThread(() => runner.InvokeOnMainThread(Note));
        _stage.Run(1.1f);

        Assert.Equal(["main", "note", "note"], _ran);
        Assert.Equal(LogType.Error, Assert.Single(_stage.Problems).Type);
    }

    [Fact]
    public void A_call_that_is_cancelled_and_made_again_comes_at_its_new_time()
    {
        var runner = RoutineRunner.Instance;
        runner.Invoke(Note, 1);
        runner.CancelInvoke(Note);
        Assert.False(runner.IsInvoking(Note));
        runner.Invoke(Note, 3);

        // Past the cancelled time of 1 but short of the new time of 3, so a surviving first call
        // would show here.
        _stage.Run(2);
        Assert.Empty(_ran);
        _stage.Run(1.1f);
        Assert.Single(_ran);
    }

    [Fact]
    public void Releasing_the_runner_drops_what_is_pending()
    {
        var runner = RoutineRunner.Instance;
        runner.InvokeRepeating(Note, 1, 1);
        OnAnotherThread(() => runner.InvokeOnMainThread(Note));

        runner.Release();
        _stage.Run(3);

        Assert.Empty(_ran);
        Assert.NotSame(runner, RoutineRunner.Instance);
    }

    [Fact]
    public void An_action_invoked_twice_on_a_component_runs_once_at_the_earlier_time()
    {
        var holder = _stage.Add(new RoutineHolder());
        holder.Invoke(Note, 1);
        holder.Invoke(Note, 2);

        _stage.Run(1.1f);
        Assert.Single(_ran);
        _stage.Run(2);

        Assert.Single(_ran);
        Assert.Contains("Overriding enumerator", Assert.Single(_stage.Logs).Message);
    }

    [Fact]
    public void The_library_runner_takes_over_work_from_another_thread_and_passes_met_conditions_at_once()
    {
        var runner = Routines.RoutineRunner.CreateRuntime("Test")!;
        OnAnotherThread(() => runner.StartRoutine(Work()));
        Assert.Empty(_ran);

        _stage.Step();

        Assert.Single(_ran);

        IEnumerator Work()
        {
            yield return Wait.Until(() => true);
            // A runner that spent a frame on each met condition would not reach Note within the
            // single step.
            yield return Wait.Until(() => true);
            Note();
        }
    }

    [Fact]
    public void The_library_runner_repeats_a_call_until_it_is_cancelled_and_refuses_work_once_released()
    {
        var host = _stage.Add(new Routines.RoutineRunnerHost());
        var runner = new Routines.RoutineRunner(host);
        runner.Invoke(() => _ran.Add("once"), 1.5f);
        OnAnotherThread(() => runner.InvokeRepeating(Note, 1, 1));
        // Notes fall at about 1 and 2 seconds with the single call at 1.5 between them; the cancel
        // at 2.5 comes before a third note.
        _stage.Run(2.5f);
        OnAnotherThread(() => runner.CancelInvoke(Note));
        _stage.Run(2);

        host.Release();
        runner.Invoke(Note, 0);
        _stage.Run(1);

        Assert.Equal(["note", "once", "note"], _ran);
        Assert.Equal("RoutineRunner is already destroyed. Cannot invoke.", Assert.Single(_stage.Problems).Message);
    }

    private static void OnAnotherThread(Action action)
    {
        // Join lets the posts finish before the test goes on, which keeps their order fixed.
        var thread = new Thread(action.Invoke);
        thread.Start();
        thread.Join();
    }

    private void Note() => _ran.Add("note");
}
