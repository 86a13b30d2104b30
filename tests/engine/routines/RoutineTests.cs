/*
 * Checks how routines, awaited waits and promises follow the stage's clock. Most tests start work
 * on the component in _host, move time with Step or Run, and compare the words noted in Seen with
 * the expected ones. AssertSeen also empties the notes, so a check covers what happened since the
 * one before.
 */
using System.Threading.Tasks;

namespace Mossgate.Engine.Tests;

public sealed class RoutineTests : StageTest
{
    private readonly Component _host;

    public RoutineTests() => _host = Stage.Add(new SortingGroup());

    [Fact]
    public void The_first_step_runs_at_once_and_waits_due_together_resume_in_start_order()
    {
        _host.StartRoutine(Say("a", Wait.Seconds(1)));
        _host.StartRoutine(Say("b", Say("inner", Wait.RealSeconds(0.995f))));
        AssertSeen("a b inner");

        // Sixty steps make a second: after 59 (0.983 s) neither wait is due, after one more both
        // are, 0.995 s included. The inner routine ends first, and b resumes within that same
        // step.
        Stage.Step(59);
        AssertSeen("");
        Stage.Step();
        AssertSeen("a. inner. b.");
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_step_and_no_more()
    {
        _host.StartRoutine(Steps());
        Stage.Step(3);

        AssertSeen("rest");

        IEnumerator Steps()
        {
            yield return null;
            // The node goes while its routine is in mid-step, so "rest" is still noted, but the
            // next yield is never resumed.
            _host.Node.DestroyNow();
            Seen.Add("rest");
            yield return null;
            Seen.Add("never");
        }
    }

    [Fact]
    public void Deactivation_ends_a_routine_for_good_and_disabling_does_not()
    {
        var routine = _host.StartRoutine(Say("a", Wait.Seconds(1)));
        _host.Enabled = false;
        Assert.True(routine.IsRunning);

        _host.Node.Active = false;
        _host.Node.Active = true;
        Stage.Run(2);

        AssertSeen("a");
    }

    [Fact]
    public void An_await_follows_the_games_clock()
    {
        var task = Later();
        Stage.Run(0.4f);
        Assert.False(task.IsCompleted);

        Stage.Run(0.2f);
        Assert.True(task.IsCompletedSuccessfully);

        static async Task Later() => await Wait.Seconds(0.5f);
    }

    [Fact]
    public void Promises_settle_inside_the_call_and_a_rejection_skips_to_the_catch()
    {
        var (first, second) = (new Promise<int>(), new Promise());
        first
            .Then(value => Seen.Add($"got{value}"))
            .Then(() => second)
            .Then(() => Seen.Add("never"))
            .Catch(reason => Seen.Add(reason.Message))
            .Finally(() => Seen.Add("end"));
        var all = Promise.All(first, second);

        // Only "got7" follows, because the chain now waits on second, which a handler returned.
        first.Resolve(7);
        AssertSeen("got7");
        second.Reject(new InvalidOperationException("no"));

        AssertSeen("no end");
        Assert.Equal(PromiseState.Rejected, all.State);
        Assert.Empty(Stage.Problems);
    }

    private IEnumerator Say(string name, object awaited)
    {
        Seen.Add(name);
        yield return awaited;
        Seen.Add($"{name}.");
    }
}
