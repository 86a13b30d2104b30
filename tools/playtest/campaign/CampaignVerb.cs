/*
 * Repeats the campaign verb in child launches, with --one-launch, until the chronicle in the data
 * folder is marked finished. PlayAll does not touch the game: it starts a child, reads the
 * chronicle again and decides whether to go on. PlayOnce is what the child runs: one sitting,
 * which ends when the player is done, an interruption cuts in or something fails. It then writes
 * the chronicle back, for the next launch to go on from.
 */
using System.CommandLine;

namespace Mossgate.Playtest;

/// <summary>A fresh install played to the story's end by taps alone, in as many launches as chance cuts it into.</summary>
public static class CampaignVerb
{
    private const int MostLaunches = 500;
    private const int LongestAbsenceSeconds = 600;

    private static readonly Option<int?> Days = new("--days")
    {
        Description = "Stops after this many days; by default at the story's end.",
    };
    private static readonly Option<float> Sitting = new("--sitting")
    {
        Description = "The mean seconds of island and story before the game is closed or killed.",
        DefaultValueFactory = _ => 120,
    };
    private static readonly Option<bool> OneLaunch = new("--one-launch")
    {
        Description = "Stops at the first restart.",
    };

    public static Command Command() =>
        new Command("campaign", "Plays from a fresh install to the story's end, with restarts on the way.")
        {
            Days,
            Sitting,
            OneLaunch,
        }.Runs(
            (parsed, options, figures) =>
            {
                var (days, sitting) = (parsed.GetValue(Days) ?? int.MaxValue, parsed.GetValue(Sitting));
                if (parsed.GetValue(OneLaunch))
                    PlayOnce(days, sitting, options);
                else
                    PlayAll(days, sitting, options, figures);
            }
        );

    private static void PlayAll(int days, float sitting, RunOptions options, Figures figures)
    {
        var chronicle = Chronicle.Read(options.DataFolder);
        while (!chronicle.IsFinished && !figures.Failed && chronicle.Launches < MostLaunches)
        {
            // Launches is below MostLaunches here, so runs with neighbouring seeds share no launch
            // seed: seed 2 gives 1000 to 1499, and seed 3 starts at 1500.
            var own = options with { Seed = options.Seed * MostLaunches + chronicle.Launches };
            figures.Failed = !ChildLaunch
                .Run(own, "campaign", OneLaunch.Name, $"{Days.Name}={days}", $"{Sitting.Name}={sitting}")
                .Succeeded;
            // The child has counted its launch in the file. Without this reading the loop would
            // keep the old count and repeat the same seed.
            chronicle = Chronicle.Read(options.DataFolder);
        }

        figures.Failed |= !chronicle.IsFinished;
        chronicle.Report(figures);
        Console.WriteLine(chronicle.Summary());
    }

    private static void PlayOnce(int days, float sitting, RunOptions options)
    {
        var dice = new Random(options.Seed);
        var chronicle = Chronicle.Read(options.DataFolder);
        var chronicler = new Chronicler(chronicle);
        using var driver = Driver.Launch(options);
        var interruptions = new Interruptions(driver, dice, sitting);
        var isKilled = false;
        try
        {
            // Disposed before the check and the close below, so that no frame of theirs can end
            // the sitting.
            using (interruptions)
                new Player(driver, dice, chronicler).PlayDays(days);
            if (Controllers.ChapterProgress.IsChapterFinished)
                Chronicler.CheckNothingWasMissed(IslandRoutes.Game);
            // Also reached when --days stops the play early; the check above is then passed over.
            chronicle.IsFinished = true;
        }
        catch (InterruptedException)
        {
            isKilled = dice.Next(2) == 0;
        }
        catch (PlaytestException failure)
        {
            var evidence = driver.IsRunning ? $" See {driver.Shot("failure")}." : "";
            // EndLaunch runs only in the finally block, so this launch is not counted yet.
            throw new PlaytestException($"Launch {chronicle.Launches + 1}: {failure.Message}{evidence}");
        }
        finally
        {
            // A killed game gets no orderly close. EndLaunch follows the close because it reads
            // the problem count, and the chronicle is written even after a failure.
            if (!isKilled)
                driver.Close();
            chronicler.EndLaunch(interruptions.Played, isKilled);
            chronicle.Write(options.DataFolder);
        }

        if (isKilled)
            EconomyRoutes.Kill();
        driver.MoveClock(TimeSpan.FromSeconds(dice.Next(LongestAbsenceSeconds)));
    }
}
