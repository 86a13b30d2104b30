/*
 * Pins down the order in which nodes and components are woken, started, updated and destroyed, and
 * how scenes, templates and window events take part in it. Probe components write "name.hook" to
 * the shared list Seen, and AssertSeen compares the whole sequence and leaves the list empty. Some
 * notes come as soon as an item is added or a scene is loaded, others only with Stage.Step, so the
 * place of each step matters.
 */
namespace Mossgate.Engine.Tests;

public sealed class LifecycleTests : StageTest
{
    [Fact]
    public void A_scene_wakes_whole_then_starts_in_its_authored_order_then_updates()
    {
        Scenes.Register(
            "Level",
            () =>
                [
                    new Node("view", new Probe(Seen)),
                    new Node("boot", new Probe(Seen) { StartOrder = StartOrder.Bootstrap }),
                    new Node("off", new Probe(Seen)).Inactive(),
                ]
        );

        Scenes.LoadNow("Level");
        Stage.Step();

        // Wake and enable come node by node in the listed order. Only the starts are sorted by
        // StartOrder, which puts boot before view, and the updates return to the listed order. The
        // inactive node adds nothing.
        AssertSeen("view.wake view.enable boot.wake boot.enable boot.start view.start view.update boot.update");
    }

    [Fact]
    public void A_component_may_switch_its_node_off_while_waking()
    {
        // Enable, start and update are held back until the node is switched on again, and wake is
        // not repeated then.
        var probe = Stage.Add(new Probe(Seen) { Waking = self => self.Node.Active = false }.Named("a"));
        Stage.Step();
        AssertSeen("a.wake");

        probe.Node.Active = true;
        Stage.Step();
        AssertSeen("a.enable a.start a.update");
    }

    [Fact]
    public void Destruction_waits_for_the_frame_and_happens_once()
    {
        var child = new Probe(Seen).Named("child");
        var root = Stage.Add(new Node("root", child, new Probe(Seen).Named("asleep").Inactive()));
        Stage.Step();
        Seen.Clear();

        root.Destroy();
        root.Destroy();
        Assert.True(child.IsAlive());
        Stage.Step(2);

        // The child still gets its update in the frame that destroys it. The second Destroy adds
        // no notes, and the node that was never woken hears of no destruction.
        AssertSeen("child.update child.disable child.destroy");
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_still_run()
    {
        Stage.Add(
            new Node(
                "a",
                new Probe([]) { Waking = _ => throw new InvalidOperationException("broken") },
                new Probe(Seen)
            )
        );

        AssertSeen("a.wake a.enable");
        Assert.Equal(LogType.Exception, Assert.Single(Stage.Problems).Type);
    }

    [Fact]
    public void A_template_stays_hidden_and_a_copy_of_its_copy_is_built_afresh()
    {
        // The builder returns a component deep inside the card, yet a copy brings the whole card.
        // The template itself never wakes, so the four notes below belong to the two copies.
        var template = Template.Of(() =>
        {
            var inner = new Probe(Seen).Named("inner");
            _ = new Node("card", new Node("first"), inner);
            return inner;
        });
        var list = Stage.Add(new Node("list", template.Node.Root));
        Assert.Empty(list.GetAllInChildren<Probe>(includeInactive: true));

        var copy = template.Copy(list);
        copy.Name = "changed";
        var second = copy.Copy(list);

        AssertSeen("inner.wake inner.enable inner.wake inner.enable");
        // The name given to the first copy is not passed on: the second is made by running the
        // builder again.
        Assert.Equal("list/card/inner", second.Node.Path);
    }

    [Fact]
    public void A_scene_can_follow_itself_and_what_is_made_between_survives_the_loading_scene()
    {
        Scenes.Register("Level", () => [new Node("level", new Probe(Seen))]);
        Scenes.Register("Loading", () => []);
        Scenes.Active = Scenes.LoadNow("Level");
        Scenes.LoadNow("Loading");
        var kept = new Node().KeepAcrossScenes();

        Scenes.Unload("Level");
        var load = Scenes.Load("Level");
        // Without permission to activate, loading waits at 0.9 and the scene cannot be found yet,
        // which leaves time to make a node in between.
        load.AllowActivation = false;
        Stage.Step(5);
        var between = new Node().Spawn();
        Assert.Equal((0.9f, false, null), (load.Progress, load.IsDone, Scenes.Find("Level")));

        load.AllowActivation = true;
        Stage.RunUntil(() => load.IsDone);
        Scenes.Active = Scenes.Find("Level");
        Scenes.Unload("Loading");
        Stage.Step(2);

        Assert.True(kept.IsAlive() && between.IsAlive());
        // One wake for each of the two loads under the same name.
        Assert.Equal(2, Seen.Count(note => note == "level.wake"));
    }

    [Fact]
    public void The_window_tells_focus_before_pause_both_ways_and_closing_pauses_first()
    {
        Stage.Add(new Probe(Seen).Named("a"));
        // Drops the notes from adding the probe. No step follows, so no start or update mixes with
        // the window's events.
        Seen.Clear();

        GameLoop.Minimise();
        GameLoop.Restore();
        GameLoop.Close();

        AssertSeen("a.focus=False a.pause=True a.focus=True a.pause=False a.pause=True a.quit a.disable a.destroy");
    }

    private sealed class Probe(List<string> seen) : Component
    {
        public Action<Probe>? Waking { get; init; }

        protected override void OnWake()
        {
            // Noted before the action runs, so the wake is recorded even if the action throws or
            // switches the node off.
            Note("wake");
            Waking?.Invoke(this);
        }

        protected override void OnEnable() => Note("enable");

        protected override void OnStart() => Note("start");

        protected override void OnUpdate() => Note("update");

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");

        protected override void OnAppFocus(bool focused) => Note($"focus={focused}");

        protected override void OnAppPause(bool paused) => Note($"pause={paused}");

        protected override void OnAppQuit() => Note("quit");

        private void Note(string what) => seen.Add($"{Name}.{what}");
    }
}
