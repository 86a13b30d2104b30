/*
 * Plays at random in a chain of child launches and adds up what they report. Without --one-launch
 * the command is the parent, PlayAll, which starts children of the same verb with that flag. A
 * child given --from only prepares the save, and any other child plays a single launch in
 * PlayOnce. The results travel by name through Figures, so a name written in PlayOnce must match
 * the one read in PlayAll.
 */
using System.CommandLine;

namespace Mossgate.Playtest;

/// <summary>Random play, to find what nobody thought of trying. Whenever it ends the game, it launches it again.</summary>
public static class MonkeyVerb
{
    private static readonly Option<int> StepCount = new("--steps")
    {
        Description = "How many things to do.",
        DefaultValueFactory = _ => 2000,
    };
    private static readonly Option<string?> From = new("--from")
    {
        Description = $"Starts further on in the story: at {HeadStart.Points}.",
    };
    private static readonly Option<bool> Trace = new("--trace") { Description = "Prints every step." };
    private static readonly Option<bool> Glance = new("--glance")
    {
        Description = "Draws one frame after every step, which is far quicker than --draw.",
    };
    /// <summary>
    /// Set by PlayAll for its children, and hidden because it is what tells a child from the
    /// parent.
    /// </summary>
    private static readonly Option<bool> OneLaunch = new("--one-launch") { Hidden = true };

    public static Command Command() =>
        new Command("monkey", "Taps, drags, types, minimises and moves the clock at random.")
        {
            StepCount,
            From,
            Trace,
            Glance,
            OneLaunch,
        }.Runs(
            (parsed, options, figures) =>
            {
                if (!parsed.GetValue(OneLaunch))
                    PlayAll(parsed, options, figures);
                else if (parsed.GetValue(From) is { } from)
                    Prepare(from, options);
                else
                    PlayOnce(parsed, options, figures);
            }
        );

    private static void PlayAll(ParseResult parsed, RunOptions options, Figures figures)
    {
        var steps = parsed.GetValue(StepCount);
        // Children parse their own command line, so these two switches have to be handed on to
        // them.
        string[] manner = [$"--trace={parsed.GetValue(Trace)}", $"--glance={parsed.GetValue(Glance)}"];
        // The save is prepared once, in a launch of its own. The launches that play must not get
        // --from, or they would prepare again and never take a step.
        if (
            parsed.GetValue(From) is { } from
            && !ChildLaunch.Run(options, "monkey", "--one-launch", $"--from={from}").Succeeded
        )
            throw new PlaytestException("The save could not be prepared.");

        List<ChildLaunch> launches = [];
        // A launch may end early, so the steps really taken are counted. If 2000 are wanted and
        // the first launch stops after 700, the next one is asked for 1300. A failed launch ends
        // the chain.
        while (Sum("steps") < steps && !figures.Failed)
        {
            // Each launch gets its own seed, or all would begin with the same choices, yet the run
            // stays repeatable: seed 7 leads to 1007, then 2007.
            var own = options with { Seed = options.Seed + 1000 * (launches.Count + 1) };
            launches.Add(
                ChildLaunch.Run(own, ["monkey", "--one-launch", $"--steps={steps - Sum("steps")}", .. manner])
            );
            figures.Failed = !launches[^1].Succeeded;
        }

        (figures["steps"], figures["errors"], figures["launches"]) = (Sum("steps"), Sum("errors"), launches.Count);
        // The fingerprints are joined in the order of the launches, so the same ones in another
        // order give another result.
        figures["fingerprint"] =
            $"{StableHash.Of(string.Join(' ', launches.Select(launch => launch.Count("fingerprint")))):x8}";
        (figures["places"], figures["taps"]) = (Merge("places"), Merge("taps"));
        Console.WriteLine(
            $"{Sum("steps")} steps in {launches.Count} launches, {Sum("errors")} errors, fingerprint {figures["fingerprint"]}."
        );

        int Sum(string figure) => launches.Sum(launch => launch.Count(figure));

        // Adds up the counts of equal names across launches, largest first. A launch that did not
        // report the figure adds nothing.
        Dictionary<string, int> Merge(string figure) =>
            launches
                .SelectMany(launch =>
                    launch.Figures.TryGetProperty(figure, out var counts) ? counts.EnumerateObject() : []
                )
                .AggregateBy(count => count.Name, 0, (sum, count) => sum + count.Value.GetInt32())
                .OrderByDescending(count => count.Value)
                .ToDictionary();
    }

    private static void Prepare(string from, RunOptions options)
    {
        using var driver = Driver.Launch(options);
        HeadStart.Prepare(driver, from);
    }

    /// <summary>A server that answers late, or never, leaves time to do something else meanwhile.</summary>
    private static Driver LaunchOnSomeLine(RunOptions options, Random dice)
    {
        // Half of the launches get no delay. It is set before the launch so that requests made
        // while starting are held up too.
        WebRequest.Latency = dice.GetItems([0, 0, 0.2f, 1.5f], 1)[0];
        // The dice are thrown even when offline was asked for, so that option does not shift the
        // throws that follow.
        var driver = Driver.Launch(options with { Offline = dice.Next(10) == 0 || options.Offline });
        if (driver.Options.Offline)
        {
            // Prices and feedback are the two requests whose failure the game reports as an error, on purpose.
            driver.Allow("Error downloading pricepoints");
            driver.Allow("The 'offline' scheme is not supported");
        }
        return driver;
    }

    private static void PlayOnce(ParseResult parsed, RunOptions options, Figures figures)
    {
        var steps = parsed.GetValue(StepCount);
        var diary = new Diary(parsed.GetValue(Trace));
        // One source of chance serves both the connection and the monkey, so the seed settles
        // both.
        var dice = new Random(options.Seed);
        var driver = LaunchOnSomeLine(options, dice);
        // A purchase cut short by a kill waits for a moment without popups; until then the store refuses the same again.
        driver.Allow(nameof(PurchaseFailureReason.DuplicateTransaction));
        var monkey = new Monkey(driver, dice, diary, parsed.GetValue(Glance));
        try
        {
            // Checked between steps: the launch ends when its steps are used up, the game has
            // quit, the plug is pulled or an error was logged.
            while (diary.Steps < steps && driver.IsRunning && !monkey.HasPulledThePlug && Driver.ProblemCount == 0)
                monkey.Act();
            // Thrown inside the try, so that a logged error gets the same step number, picture and
            // trail as a complaint of the Minder.
            if (Driver.ProblemCount > 0)
                throw new PlaytestException("The game logged an error.");
        }
        catch (PlaytestException failure)
        {
            // A picture can only be taken while the game is running.
            var evidence = driver.IsRunning ? $" See {driver.Shot($"monkey-{options.Seed}")}." : "";
            throw new PlaytestException($"Step {diary.Steps}: {failure.Message}{evidence}\nLast done:\n{diary.Trail}");
        }
        finally
        {
            // After a pulled plug the driver is left undisposed, as an orderly end is just what a
            // power cut lacks. The figures are filled in either way, so the parent can count the
            // steps of a failed launch too.
            if (!monkey.HasPulledThePlug)
                driver.Dispose();
            (figures["steps"], figures["errors"], figures["fingerprint"]) = (
                diary.Steps,
                Driver.ProblemCount,
                diary.Fingerprint
            );
            (figures["places"], figures["taps"]) = (diary.StepsByPlace, diary.TapsByTarget);
        }
    }
}
