/*
 * Checks that a delayed module stalls the processor's queue only from its own kind of action
 * onwards. SlowGravity keeps the unlock callback instead of calling it, so the test decides when
 * the queue moves on.
 */
namespace Mossgate.Tests;

public sealed class ModuleBaseTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_delayed_rule_holds_later_requests_back_for_its_own_kind_of_action_only()
    {
        var rule = new SlowGravity { Name = "SlowGravity" };
        using var processor = new ModuleProcessor(true, [rule]);
        List<ModuleAction> resolved = [];
        processor.ActionStackProcessedEvent += (root, _) => resolved.Add(root);
        ModuleAction[] requests = [new GridChangedAction(), new PhysicsAction(), new GridChangedAction()];

        Array.ForEach(requests, processor.EnqueueAction);
        // The first request passes; the physics action waits for Release, and the third queues
        // behind it despite being another kind.
        Assert.Equal(requests[..1], resolved);
        rule.Release?.Invoke();

        Assert.Equal(requests, resolved);
    }

    private sealed class SlowGravity : VovGameModuleDelayed<PhysicsAction>
    {
        public Action? Release { get; private set; }

        protected override bool TryProcessInternal(PhysicsAction action, Action unlock)
        {
            Release = unlock;
            return true;
        }
    }
}
