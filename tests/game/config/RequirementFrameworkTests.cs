/*
 * Checks when requirement listeners are told of a state and what keys answer meanwhile, using a
 * kind of key that is met while it is in a set. Turn edits that set and has the config look again,
 * and the listeners write what they are told to _heard, whose exact order the tests compare. The
 * constructor stops short of CompletedInitialization, so each test calls it at the point that
 * suits its case.
 */
namespace Mossgate.Tests;

public sealed class RequirementFrameworkTests : IDisposable
{
    private readonly RunningGame _running = new();
    private readonly SwitchConfig _config = new() { Name = "Switches" };
    private readonly RequirementsController _controller;
    private readonly HashSet<IRequirementKey> _on;
    private readonly List<string> _heard = [];

    public RequirementFrameworkTests()
    {
        // The config's own set, not a copy, so what Turn changes here is what
        // IsRequirementMetCheck reads.
        _on = _config.On;
        _controller = new()
        {
            Name = "TestRequirements",
            RequirementConfigCollection = new() { Name = "TestKinds", Configs = [_config] },
        };
        _controller.Init(_running.Bayhold);
    }

    public void Dispose() => _running.Dispose();

    [Fact]
    public void An_early_listener_waits_for_initialisation_while_questions_are_answered_at_once()
    {
        var key = Key(on: true);
        Listen(key);

        Assert.True(key.IsRequirementMet());
        Assert.Empty(_heard);

        _controller.CompletedInitialization();
        Assert.Equal(["met", "True"], _heard);
    }

    [Fact]
    public void During_the_first_pass_a_listener_sees_the_true_state_of_other_keys()
    {
        var (first, second) = (Key(on: true), Key(on: true));
        first.ListenToRequirementMet(_ => _heard.Add(second.IsRequirementMet().ToString()));
        second.ListenToRequirementUnmet(_ => _heard.Add("unmet"));

        _controller.CompletedInitialization();

        // The single entry shows two things: second already answers True while first's listener
        // runs, and second's unmet listener is not called, even for a passing state.
        Assert.Equal(["True"], _heard);
    }

    [Fact]
    public void A_set_reports_only_its_own_changes_until_it_is_disposed_of()
    {
        _controller.CompletedInitialization();
        var (a, b) = (Key(on: false), Key(on: false));
        var set = new RequirementKeySet([a, b]);
        Listen(set);

        Turn(a, on: true);
        Turn(b, on: true);
        Turn(b, on: true);
        Turn(a, on: false);
        set.Dispose();
        Turn(a, on: true);

        // The first pair is the starting state. Turning a on leaves b off, so nothing is added; b
        // then completes the set, its repeat adds nothing, and a going off breaks it. After
        // Dispose both switches are on again, yet no second "met" follows.
        Assert.Equal(["unmet", "False", "met", "True", "unmet", "False"], _heard);
    }

    private void Listen(IRequirementKey key)
    {
        key.ListenToRequirementMet(_ => _heard.Add("met"));
        key.ListenToRequirementUnmet(_ => _heard.Add("unmet"));
        key.ListenToRequirement((_, isMet) => _heard.Add(isMet.ToString()));
    }

    private SwitchKey Key(bool on)
    {
        var key = new SwitchKey { Name = $"Switch{Guid.NewGuid()}", Controller = _controller };
        // Set before the key is handed out, so no listener hears of this first change.
        Turn(key, on);
        return key;
    }

    private void Turn(SwitchKey key, bool on)
    {
        // Adding a key that is already in leaves the set as it was, but the refresh still runs,
        // which lets a test show that a refresh without a change goes unreported.
        _ = on ? _on.Add(key) : _on.Remove(key);
        _config.RefreshRequirements();
    }

    private sealed class SwitchKey : RequirementKey
    {
        protected override void UpdateConfig(ConfigProperties properties) { }
    }

    private sealed class SwitchConfig : RequirementConfig<SwitchKey>
    {
        public HashSet<IRequirementKey> On { get; } = [];

        protected override bool IsRequirementMetCheck(SwitchKey key) => On.Contains(key);
    }
}
