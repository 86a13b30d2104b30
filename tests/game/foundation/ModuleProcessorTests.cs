/*
 * Checks how a ModuleProcessor passes actions through its modules, and how trees of actions and
 * their data are searched. A request brings in a root action; a module that succeeds may chain
 * children to it, and these are resolved before the root goes on to the remaining modules. A
 * delayed module holds the processor until its unlock method is called. Scripted modules write
 * their calls to _calls, so most processor tests compare one string: "A(R)" means that A was asked
 * about R, and "A." that A heard that the tree was resolved.
 */
namespace Mossgate.Tests;

public sealed class ModuleProcessorTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_tree_is_resolved_depth_first_and_every_success_restarts_the_pass()
    {
        // Chain returns true, so A succeeds on R in the same step in which it adds the two
        // children.
        var a = Module("A", action => action.Nickname == "R" && Chain(action, "C1", "C2"));
        var processor = new ModuleProcessor(startModules: true, [a, Module("B", _ => true)]);
        processor.ActionProcessedEvent += (action, _) => _calls.Add($"done({action.Nickname})");
        processor.ActionStackProcessedEvent += (_, _) => _calls.Add("tree");
        var request = new ModuleActionRequest<ModuleAction>(new("R"));
        // The typed callback is registered first, yet the untyped one runs before it.
        request.OnProcessed(_ => _calls.Add("typed"));
        ((ModuleActionRequest)request).OnProcessed(_ => _calls.Add("untyped"));

        processor.EnqueueAction(request);
        // The request is finished by now, so a callback added late runs at once instead of being
        // lost.
        request.OnProcessed(_ => _calls.Add("late"));

        Assert.Equal(
            "A(R) A(C1) B(C1) A(C1) done(C1) A(C2) B(C2) A(C2) done(C2) B(R) done(R) A. B. untyped typed tree late",
            Calls
        );
    }

    [Fact]
    public void A_module_that_keeps_the_lock_holds_everything_and_its_late_children_come_first()
    {
        var holder = Module("H", action => action.Nickname == "R", holds: true);
        var processor = new ModuleProcessor(startModules: true, [holder, Module("B", _ => true)]);
        var root = new ModuleAction("R");
        processor.EnqueueAction(root);
        processor.EnqueueAction(new ModuleAction("Next"));
        Assert.True(processor.IsProcessing && holder.IsLocking);
        // The search covers waiting requests only; the action being processed is not among them.
        Assert.True(processor.HasActionRequest(action => action.Nickname == "Next"));
        Assert.False(processor.HasActionRequest(action => action == root));

        // R is still held by H, so a child added now is resolved before B gets to see R, and well
        // before Next.
        Chain(root, "C");
        holder.Unlock();
        // A second unlock must be harmless: it may neither repeat a step nor release something
        // else.
        holder.Unlock();

        Assert.Equal("H(R) H(C) B(C) H(C) B(R) H. B. H(Next) B(Next) H(Next) H. B.", Calls);
        Assert.False(processor.IsProcessing);
    }

    [Fact]
    public void A_callback_runs_at_its_own_module_after_the_siblings_before_it()
    {
        // Declared before it is assigned because the callback action created inside the lambda has
        // to name its own module.
        Scripted owner = null!;
        owner = Module(
            "O",
            action =>
            {
                if (action.Nickname != "R")
                    return false;
                Chain(action, "C");
                action.ChainAction(new CallbackModuleAction(owner, _ => _calls.Add("back")));
                return true;
            }
        );
        var processor = new ModuleProcessor(
            startModules: true,
            [Module("A", _ => false), owner, Module("Z", _ => false)]
        );

        processor.EnqueueAction(new ModuleAction("R"));

        // A is asked about the callback action before its turn comes at O. "back" appears without
        // "O(...)" because the callback replaces O's normal processing, and Z is not asked about
        // it.
        Assert.Equal("A(R) O(R) A(C) O(C) Z(C) A(CallbackModuleAction) back A(R) Z(R) A. O. Z.", Calls);
        Assert.False(processor.IsProcessing);
    }

    [Fact]
    public void A_module_added_later_is_spared_the_kinds_of_action_that_it_turns_down()
    {
        var processor = new ModuleProcessor(startModules: true, [Module("A", _ => false)]);
        // The processor meets a plain ModuleAction before H joins, so H's refusal must also hold
        // for a kind that is already known.
        processor.EnqueueAction(new ModuleAction("R"));
        processor.AddModule(new Scripted("H", _ => true, false, _calls, typeof(HeldAction)));

        processor.EnqueueAction(new ModuleAction("S"));
        processor.EnqueueAction(new HeldAction());

        // H is not asked about S at all, yet it is still told that the tree was resolved.
        Assert.Equal("A(R) A. A(S) A. H. A(HeldAction) H(HeldAction) A(HeldAction) A. H.", Calls);
    }

    [Fact]
    public void Requests_wait_for_the_start_and_through_a_pause_but_the_tree_in_hand_is_finished()
    {
        ModuleProcessor processor = null!;
        processor = new(
            startModules: false,
            [Module("A", action => action.Nickname == "R" && Pause() && Chain(action, "C"))]
        );
        processor.EnqueueAction(new ModuleAction("R"));
        processor.EnqueueAction(new ModuleAction("Next"));
        Assert.Empty(_calls);

        processor.StartModules();
        // The pause comes in the middle of R, whose child is still resolved; only Next stays in
        // the queue.
        Assert.Equal("A(R) A(C) A.", Calls);

        processor.SetPaused(false);
        Assert.Equal("A(R) A(C) A. A(Next) A.", Calls);

        bool Pause()
        {
            // Returning true lets the && chain go on to add the child after the pause is set.
            processor.SetPaused(true);
            return true;
        }
    }

    [Fact]
    public void A_second_processor_replays_a_resolved_tree_of_any_depth()
    {
        var (root, count) = (new ModuleAction("R"), 0);
        for (var (leaf, depth) = (root, 0); depth < 50_000; depth++, leaf = leaf.ChainedActions[0])
            Chain(leaf, "C");
        new ModuleProcessor(startModules: true, []).EnqueueAction(root);

        var replay = new ModuleProcessor(startModules: true, []);
        replay.ActionProcessedEvent += (_, _) => count++;
        // The same root is already resolved, but a second processor must still visit the root and
        // its 50,000 descendants.
        replay.EnqueueAction(root);

        Assert.Equal(50_001, count);
    }

    [Fact]
    public void Searches_go_breadth_first_and_test_a_blockade_but_nothing_beyond_it()
    {
        var root = new ModuleAction("R");
        Chain(root, "A", "B");
        var (a, b) = (root.ChainedActions[0], root.ChainedActions[1]);
        Chain(a, "A1");
        Chain(b, "B1");
        var a1 = a.ChainedActions[0];

        Assert.Equal("A B A1 B1", Names(root.FindAllDownwards<ModuleAction>()));
        Assert.Equal(
            "R A B B1",
            Names(root.FindAllDownwards<ModuleAction>(inclSelf: true, chainBlockade: action => action == a))
        );
        // With inclSelfInBlockage the starting action can be the blockade too, so the search ends
        // before it begins.
        Assert.Empty(a.FindAllDownwards<ModuleAction>(chainBlockade: action => action == a, inclSelfInBlockage: true));
        Assert.Equal("A R", Names(a1.FindAllUpwards<ModuleAction>()));
        Assert.False(
            a1.HasUpwards<ModuleAction>(predicate: action => action == root, chainBlockade: action => action == a)
        );
        Assert.Equal("A1 A R", Names(a1.FindAllUpwards<ModuleAction>(inclSelf: true)));
        Assert.Equal("A B", Names(root.FindAllChained<ModuleAction>()));
        Func<ModuleAction, bool> atA = action => action == a;
        // In turn: the start is tested itself although it blocks; blocked at the start, the search
        // does not reach the root; without inclSelfInBlockage the start does not block and the
        // root is found.
        Assert.Equal(
            (true, false, true),
            (
                a.HasUpwards<ModuleAction>(inclSelf: true, atA, chainBlockade: atA, inclSelfInBlockage: true),
                a.HasUpwards<ModuleAction>(
                    predicate: action => action == root,
                    chainBlockade: atA,
                    inclSelfInBlockage: true
                ),
                a.HasUpwards<ModuleAction>(predicate: action => action == root, chainBlockade: atA)
            )
        );

        // Chaining an action that already has a parent moves it: A loses the child, B gains it,
        // and the root stays the same.
        b.ChainAction(a1);
        Assert.Equal((0, 2, b, root), (a.ChainedCount, b.ChainedCount, a1.Source, a1.Root));

        static string Names(ModuleAction[] actions) => string.Join(' ', actions.Select(action => action.Nickname));
    }

    [Fact]
    public void A_search_begun_inside_another_or_left_early_does_not_disturb_the_next()
    {
        var (root, other) = (new ModuleAction("R"), new ModuleAction("X"));
        Chain(root, "A", "B");
        Chain(root.ChainedActions[0], "A1");
        Chain(other, "X1", "X2");

        // The predicate runs a second search while the first is under way, for A and again for A1.
        // Working storage shared between the two would spoil the outer result.
        var nested = root.FindAllDownwards<ModuleAction>(predicate: action =>
            action.Nickname.StartsWith('A') && other.FindAllDownwards<ModuleAction>().Length == 2
        );
        // Stops at B with A1 not yet visited; the full search below must not inherit that
        // remainder.
        Assert.True(root.HasDownwards<ModuleAction>(predicate: action => action.Nickname == "B"));

        Assert.Equal(["A", "A1"], nested.Select(action => action.Nickname));
        Assert.Equal(["A", "B", "A1"], root.FindAllDownwards<ModuleAction>().Select(action => action.Nickname));
    }

    [Fact]
    public void A_data_map_keeps_a_mark_until_its_last_suffix_and_its_tags_past_disposal()
    {
        var map = new DataMap();
        map.Mark("hit", "a");
        map.Mark("hit", "a");
        map.Mark("hit", "b");
        // One removal undoes both marks with "a", as suffixes are kept once and not counted; "b"
        // still keeps the mark alive.
        map.RemoveMark("hit", "a");
        Assert.True(map.HasMark("hit") && !map.HasMark("hit", "a"));
        map.RemoveMark("hit", "b");
        Assert.False(map.HasMark("hit"));

        map.Tag("key", "suffix");
        map.SetString("word", "yes");
        map.SetBool("", true);
        // The value under "word" is a string, so reading it as a bool gives false and no
        // conversion.
        Assert.Equal((false, false, "yes"), (map.GetBool("word"), map.GetBool(""), map.GetString("word")));
        map.Dispose();
        Assert.Equal("", map.GetString("word"));
        Assert.Equal(["key)suffix"], map.GetTags());
    }

    [Fact]
    public void Basic_modules_free_the_processor_at_once_and_a_typed_delayed_one_holds_only_its_type()
    {
        using var stage = new HeadlessStage();
        var holder = new TypedHolder();
        var processor = new ModuleProcessor(
            startModules: true,
            [stage.Add(new BasicComponent()), new BasicAsset { Name = "Basic" }, holder]
        );

        // The typed holder does not lock for a plain action, so the processor is free as soon as
        // the call returns.
        processor.EnqueueAction(new ModuleAction("R"));
        Assert.False(processor.IsProcessing);
        processor.EnqueueAction(new HeldAction());
        Assert.True(holder.IsLocking);
        holder.Release?.Invoke();
        Assert.False(processor.IsProcessing);
    }

    [Fact]
    public void Every_kind_of_module_gets_an_identifier_of_its_own_without_drawing_on_the_luck_of_a_save()
    {
        using var stage = new HeadlessStage();
        // The seed fixes the next identifier. Seeding again rewinds the stream, so a module that
        // drew from it would shift the value compared below.
        Rng.Seed(7);
        var expected = Rng.NewGuid();
        Rng.Seed(7);

        ModuleSystem.Core.IModule[] modules =
        [
            stage.Add(new BasicComponent()),
            new BasicAsset { Name = "Counted" },
            new TypedHolder(),
        ];
        // The list makes sure that the identifiers have been read before the stream is checked.
        var identifiers = modules.Select(module => module.UniqueIdentifier).ToList();

        // Saves are given identifiers from the same seeded stream, so a module must leave it alone.
        Assert.Equal(expected, Rng.NewGuid());
        Assert.Distinct(identifiers);
        Assert.StartsWith("[TypedHolder]: ", identifiers[2], StringComparison.Ordinal);
        Assert.All(
            modules,
            module => Assert.Equal(identifiers[Array.IndexOf(modules, module)], module.UniqueIdentifier)
        );
    }

    private string Calls => string.Join(' ', _calls);

    /// <summary>
    /// Adds the names as siblings in the given order. The constant true allows it to end a module's
    /// condition.
    /// </summary>
    private static bool Chain(ModuleAction parent, params string[] names)
    {
        foreach (var name in names)
            parent.ChainAction(new ModuleAction(name));
        return true;
    }

    private Scripted Module(string name, Func<ModuleAction, bool> wants, bool holds = false) =>
        new(name, wants, holds, _calls);

    private sealed class HeldAction : ModuleAction;

    private sealed class BasicComponent : BasicModuleBehaviourBase
    {
        protected override bool TryProcessInternal(ModuleAction action) => true;
    }

    private sealed class BasicAsset : BasicModuleSOBase
    {
        protected override bool TryProcessInternal(ModuleAction action) => true;
    }

    private sealed class TypedHolder : DelayedModuleBase<HeldAction>
    {
        /// <summary>
        /// Null until the first HeldAction arrives; calling it gives the processor free.
        /// </summary>
        public Action? Release { get; private set; }

        protected override bool TryProcessInternal(HeldAction action, Action unlockMethod)
        {
            // Returning true without unlocking is what keeps the processor held.
            Release = unlockMethod;
            return true;
        }
    }

    /// <summary>
    /// A module driven by a delegate that reports to the shared call list. With holds set, a
    /// success stays locked until the test calls Unlock.
    /// </summary>
    private sealed class Scripted(
        string name,
        Func<ModuleAction, bool> wants,
        bool holds,
        List<string> calls,
        Type? takes = null
    ) : DelayedModuleBase
    {
        /// <summary>
        /// Without a given type everything is accepted; otherwise only that type and those derived
        /// from it.
        /// </summary>
        public override bool MayProcess(Type actionType) => takes is null || actionType.IsAssignableTo(takes);

        public override void OnResolvedStack(ModuleAction coreAction) => calls.Add($"{name}.");

        protected override bool TryProcessInternal(ModuleAction action, Action unlockMethod)
        {
            // Logged before the decision, so refusals show up in the expected strings as well.
            calls.Add($"{name}({action.Nickname})");
            var wanted = wants(action);
            // A refusal needs no unlock, since returning false already lets the processor go on.
            if (wanted && !holds)
                unlockMethod();
            return wanted;
        }
    }
}
