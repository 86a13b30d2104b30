/*
 * Runs scenes on a headless stage to check the order in which controllers start and end, then
 * checks that each recorded start-order reason is enforced. The first test collects what happens
 * as text in one shared list, so a single comparison covers controllers, listeners and the scene's
 * loaded event together.
 */
namespace Mossgate.Tests;

public sealed class BootstrapperTests
{
    [Fact]
    public void Controllers_start_in_list_order_and_end_in_reverse()
    {
        using var stage = new HeadlessStage();
        List<string> steps = [];
        var loaded = new GameEvent { Name = "TestLoaded" };
        loaded.OnEmit += () => steps.Add("loaded");
        // The middle recorder takes an int while the scene hands out text, so "b" never reports an
        // item, yet it still has to end in its turn.
        Controller[] controllers =
        [
            new Recorder<string>(steps) { Name = "a" },
            new Recorder<int>(steps) { Name = "b" },
            new Recorder<string>(steps) { Name = "c" },
        ];
        using var all = new ControllerInitUtil(controllers);
        all.OnInit += () => steps.Add("all ready");

        var scene = stage.Add(new TextScene { Controllers = controllers, LoadedEvent = loaded });
        stage.Step();
        // The controllers have started by now, so this listener is expected to run as it is added:
        // its entry comes before the first "ends".
        controllers[1].OnInit += () => steps.Add("late listener");
        scene.Node.DestroyNow();

        Assert.Equal(
            ["a got text", "c got text", "all ready", "loaded", "late listener", "c ends", "b ends", "a ends"],
            steps
        );
    }

    [Theory]
    [InlineData("island")]
    [InlineData("level")]
    public void A_scene_starts_its_controllers_in_an_order_that_a_swap_breaks_with_its_reason(string scene)
    {
        var (order, reasons) =
            scene == "island"
                ? (GameScene.ControllerOrder, GameScene.StartOrderReasons)
                : (LevelScene.ControllerOrder, LevelScene.StartOrderReasons);

        Assert.All(
            reasons,
            reason =>
            {
                var swapped = order.ToArray();
                var (first, then) = (Array.IndexOf(swapped, reason.First), Array.IndexOf(swapped, reason.Then));
                (swapped[first], swapped[then]) = (swapped[then], swapped[first]);

                Assert.Throws<InvalidOperationException>(() => StartsBefore.Checked(swapped, reasons));
                // Checked against this one reason, the refusal's text is predictable; with the
                // whole list, the same swap could break another reason first.
                var refusal = Assert.Throws<InvalidOperationException>(() => StartsBefore.Checked(swapped, reason));
                Assert.Equal(
                    $"{reason.First.Name} must start before {reason.Then.Name} (it comes after): {reason.Reason}.",
                    refusal.Message
                );
            }
        );
    }

    private sealed class TextScene : BootstrapperBase
    {
        protected override void OnInit() => InitControllers("text");
    }

    private sealed class Recorder<T>(List<string> steps) : Controller<T>
    {
        public override void Init(T item) => steps.Add($"{Name} got {item}");

        protected override void OnDeInit() => steps.Add($"{Name} ends");
    }
}
