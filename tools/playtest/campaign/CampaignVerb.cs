using System.CommandLine;

namespace Mossgate.Playtest;

/// <summary>A fresh install played to the story's end by taps alone, in as many launches as chance cuts it into.</summary>
public static class CampaignVerb
{
    private const int MostLaunches = 500;
    private const int LongestAbsenceSeconds = 600;

    private static readonly Option<int?> Days = new("--days") { Description = "Stops after this many days; by default at the story's end." };
    private static readonly Option<float> Sitting = new("--sitting")
    {
        Description = "The mean seconds of island and story before the game is closed or killed.",
        DefaultValueFactory = _ => 120,
    };
    private static readonly Option<bool> OneLaunch = new("--one-launch") { Description = "Stops at the first restart." };

    public static Command Command() =>
        new Command("campaign", "Plays from a fresh install to the story's end, with restarts on the way.") { Days, Sitting, OneLaunch }.Runs(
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
        var diary = Diary.Read(options.DataFolder);
        while (!diary.IsFinished && !figures.Failed && diary.Launches < MostLaunches)
        {
            var own = options with { Seed = options.Seed * MostLaunches + diary.Launches };
            figures.Failed = !ChildLaunch.Run(own, "campaign", OneLaunch.Name, $"{Days.Name}={days}", $"{Sitting.Name}={sitting}").Succeeded;
            diary = Diary.Read(options.DataFolder);
        }

        figures.Failed |= !diary.IsFinished;
        diary.Report(figures);
        Console.WriteLine(diary.Summary());
    }

    private static void PlayOnce(int days, float sitting, RunOptions options)
    {
        var dice = new Random(options.Seed);
        var diary = Diary.Read(options.DataFolder);
        var diarist = new Diarist(diary);
        using var driver = Driver.Launch(options);
        var interruptions = new Interruptions(driver, dice, sitting);
        var isKilled = false;
        try
        {
            using (interruptions)
                new Player(driver, dice, diarist).PlayDays(days);
            if (Controllers.ChapterProgress.IsChapterFinished)
                Diarist.CheckNothingWasMissed(IslandRoutes.Game);
            diary.IsFinished = true;
        }
        catch (InterruptedException)
        {
            isKilled = dice.Next(2) == 0;
        }
        catch (PlaytestException failure)
        {
            var evidence = driver.IsRunning ? $" See {driver.Shot("failure")}." : "";
            throw new PlaytestException($"Launch {diary.Launches + 1}: {failure.Message}{evidence}");
        }
        finally
        {
            if (!isKilled)
                driver.Close();
            diarist.EndLaunch(interruptions.Played, isKilled);
            diary.Write(options.DataFolder);
        }

        if (isKilled)
            EconomyRoutes.Kill();
        driver.MoveClock(TimeSpan.FromSeconds(dice.Next(LongestAbsenceSeconds)));
    }
}
