using System.CommandLine;

namespace Mossgate.Playtest;

/// <summary>Random play, to find what nobody thought of trying. Whenever it quits the game, it launches it again.</summary>
public static class MonkeyVerb
{
    public static Command Command()
    {
        var steps = new Option<int>("--steps") { Description = "How many things to do.", DefaultValueFactory = _ => 2000 };
        var oneLaunch = new Option<bool>("--one-launch") { Description = "Stops when the game quits." };
        return new Command("monkey", "Taps, drags, types, minimises and moves the clock at random.") { steps, oneLaunch }.Runs(
            (parsed, options, figures) =>
            {
                if (parsed.GetValue(oneLaunch))
                    PlayOnce(parsed.GetValue(steps), options, figures);
                else
                    PlayAll(parsed.GetValue(steps), options, figures);
            }
        );
    }

    private static void PlayAll(int steps, RunOptions options, Figures figures)
    {
        var (done, errors, launches) = (0, 0, 0);
        while (done < steps && !figures.Failed)
        {
            var own = options with { Seed = options.Seed + 1000 * launches++ };
            var launch = ChildLaunch.Run(own, "monkey", "--one-launch", $"--steps={steps - done}");
            done += launch.Count("steps");
            errors += launch.Count("errors");
            figures.Failed = !launch.Succeeded;
        }
        (figures["steps"], figures["errors"], figures["launches"]) = (done, errors, launches);
        Console.WriteLine($"{done} steps in {launches} launches, {errors} errors.");
    }

    private static void PlayOnce(int steps, RunOptions options, Figures figures)
    {
        using var driver = Driver.Launch(options);
        var monkey = new Monkey(driver, new Random(options.Seed));
        try
        {
            while (monkey.Steps < steps && driver.IsRunning && Driver.ProblemCount == 0)
                monkey.Act();
            if (Driver.ProblemCount > 0)
                throw new PlaytestException("The game logged an error.");
        }
        catch (PlaytestException failure)
        {
            var evidence = driver.IsRunning ? $" See {driver.Shot($"monkey-{options.Seed}")}." : "";
            throw new PlaytestException($"Step {monkey.Steps}: {failure.Message}{evidence}\nLast done:\n{monkey.Trail}");
        }
        finally
        {
            (figures["steps"], figures["errors"]) = (monkey.Steps, Driver.ProblemCount);
        }
    }
}
