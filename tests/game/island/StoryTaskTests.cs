/*
 * Plays the renovation story on the open island and checks what tasks cost, what they change and
 * when they count as done. Some tests run tasks directly through DoNextTask and SkipTo, others tap
 * the task log and the renovation popup as a player would. Stars, coins, open popups and the
 * sprites a building shows are the evidence, in places read again after a restart. Tests that need
 * the choice of a cottage look begin with StartChoosing.
 */
namespace Mossgate.Tests;

public sealed class StoryTaskTests : IDisposable
{
    private readonly OpenIsland _island = new();

    private static OverworldObjectiveController Objectives => Controllers.OverworldObjective;
    private static BuildingConfig Cottage => Buildings.Find("cottage")!;

    /// <summary>
    /// The assertion comes after disposal, so a reported problem cannot leave the island running
    /// for the next test.
    /// </summary>
    public void Dispose()
    {
        var problems = _island.Stage.Problems;
        _island.Dispose();
        Assert.Empty(problems);
    }

    [Fact]
    public void The_whole_story_takes_exactly_the_stars_it_announces_and_every_task_changes_the_island()
    {
        // Each story level pays one star, and the story spends every one of them.
        Assert.Equal(Levels.Story.Count, Objectives.StarsRemainingToCompletion);
        var daysEnded = new List<int>();
        Controllers.ChapterProgress.DayCompletedEvent += daysEnded.Add;

        // The pattern takes the first task on offer and ends the loop when the list is empty.
        while (Objectives.CurrentObjectives is [var task, ..])
        {
            var before = task.BuildingToRenovate is { } building ? _island.Shown(building) : null;
            _island.DoNextTask();

            // DoNextTask hands out exactly the cost, so anything left would mean that the task
            // charged less than it announced.
            Assert.Equal(0, _island.Held(CurrencyType.Stars));
            // Ending the day is the one task allowed to leave the pictures alone; the others must
            // name a building and change what it shows.
            if (task != Chapter.EndOfDay)
                Assert.NotEqual(before, _island.Shown(task.BuildingToRenovate!));
        }

        // The controller is reached statically, so the handler is taken off again. This works with
        // a second method group because delegates with the same target and method are equal.
        Controllers.ChapterProgress.DayCompletedEvent -= daysEnded.Add;
        Assert.Equal(Enumerable.Range(0, 10), daysEnded);
        Assert.Equal(0, Objectives.StarsRemainingToCompletion);
        Assert.Contains("lighthouse-light", _island.Shown(Buildings.Find("lighthouse")!));

        _island.Restart();
        Assert.Empty(_island.Offered);
        Assert.Contains("lighthouse-light", _island.Shown(Buildings.Find("lighthouse")!));
    }

    [Fact]
    public void A_row_of_the_task_log_pays_once_however_often_it_is_tapped_and_then_closes_the_log()
    {
        _island.Hold(CurrencyType.Stars, 3);
        Controllers.Popup.Open(new TaskLogPopupRequest());

        _island.Tap("Do");
        // Taps the stage directly, without the pause that the island's own Tap makes, so it lands
        // while the log is still reacting to the first tap. Of the 3 stars only one may go.
        _island.Stage.Tap(_island.Find("Do"));
        _island.Stage.Run(3);

        Assert.Equal((2, null), (_island.Held(CurrencyType.Stars), _island.TopPopup));
        Assert.Equal(["cottage_repair"], _island.Offered);
    }

    /// <summary>
    /// A new island holds no stars. The popup must be the only one open, so the task log has to
    /// give way to it.
    /// </summary>
    [Fact]
    public void Without_stars_a_task_leads_to_the_low_stars_popup()
    {
        Controllers.Popup.Open(new TaskLogPopupRequest());

        _island.Tap("Do");

        Assert.IsType<LowStarsPopupRequest>(Assert.Single(_island.Game.PopupManager.OpenedPopupRequests));
    }

    /// <summary>
    /// A tapped variant is only a preview. Closing must bring back the derelict cottage with its
    /// scaffold and leave the star available, or the task could not be completed again.
    /// </summary>
    [Fact]
    public void Leaving_the_choice_restores_the_building_and_keeps_the_task_open()
    {
        StartChoosing();
        _island.Tap("Variant2");
        Assert.Equal(["cottage-thatch"], _island.Shown(Cottage));

        _island.Tap("Close");

        Assert.Equal(["cottage-derelict", "scaffold"], _island.Shown(Cottage));
        Assert.True(Objectives.CanCompleteObjective(Chapter.Task("cottage_choose")));
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(10, false)]
    public void A_priced_look_is_paid_once_and_only_when_affordable(int coins, bool bought)
    {
        _island.Hold(CurrencyType.Coins, coins);
        StartChoosing();
        var popup = Scenes.FindFirst<RenovateBuildingPopup>()!;

        // Nothing is picked yet, so this must not buy anything. The two calls after the pick must
        // charge once between them.
        popup.OnDoneClicked();
        _island.Tap("Variant3");
        popup.OnDoneClicked();
        popup.OnDoneClicked();

        var price = bought ? Cottage.RenovatedAssets[2].Price[0].Amount : 0;
        // A purchase takes the price and the star. With only 10 coins both stay, and after the
        // restart the cottage is still derelict.
        Assert.Equal(
            (coins - price, bought ? 0 : 1),
            (_island.Held(CurrencyType.Coins), _island.Held(CurrencyType.Stars))
        );
        _island.Restart();
        Assert.Equal(bought ? "cottage-captain" : "cottage-derelict", _island.Shown(Cottage)[0]);
    }

    [Fact]
    public void Chests_that_were_reached_pay_in_turn_before_the_day_can_end()
    {
        _island.SkipTo(Chapter.EndOfDay.Name);
        _island.Hold(CurrencyType.Stars, 1);
        // Starting from zero coins lets the final sum be compared with the chests alone.
        _island.Hold(CurrencyType.Coins, 0);
        Controllers.Popup.Open(new TaskLogPopupRequest());

        _island.Tap("Do");
        // The tap opens the chests that were reached instead of ending the day, so the star is not
        // spent yet.
        Assert.Equal(1, _island.Held(CurrencyType.Stars));

        var chests = Chapter.Days.ObjectiveDaySets[0].Rewards;
        _island.Stage.Run(1);
        // One popup comes up per chest. It is closed before its currencies are collected, and the
        // next one must then be on top.
        foreach (var _ in chests)
        {
            var reward = Assert.IsType<ReceiveCurrenciesPopupRequest>(_island.TopPopup);
            _island.Game.PopupManager.ClosePopup(reward);
            reward.CollectCurrencies();
        }
        var coins = chests.SelectMany(chest => chest.Rewards).Where(reward => reward.Currency == CurrencyConfigs.Coins);
        Assert.Equal(coins.Sum(reward => reward.Amount), _island.Held(CurrencyType.Coins));

        // With the chests paid, the same row now ends the day and the screen fades to the next
        // one.
        _island.Tap("Do");
        _island.Stage.RunUntil(() => _island.TopPopup is FadeToBlackPopupRequest);
        Assert.Equal("Day 2", ((FadeToBlackPopupRequest)_island.TopPopup!).TextsToDisplay[1]);
    }

    /// <summary>
    /// A level is playable with one star or one win less than the story has levels. At the full
    /// number of stars none are needed, and at the full number of wins no level is left.
    /// </summary>
    [Theory]
    [InlineData("stars", 1, true)]
    [InlineData("stars", 0, false)]
    [InlineData("wins", 1, true)]
    [InlineData("wins", 0, false)]
    public void A_story_level_is_playable_while_one_is_left_and_stars_are_still_needed(
        string held,
        int shortOfTheStory,
        bool playable
    )
    {
        var amount = Levels.Story.Count - shortOfTheStory;
        _island.Hold(CurrencyType.Stars, held == "stars" ? amount : 0);
        _island.Game.Balance.VovLevelsCompleted = held == "wins" ? amount : 0;

        Assert.Equal(playable, Controllers.Overworld.IsNextStoryLevelAvailable());
    }

    /// <summary>
    /// The view must move on to the second task while open. Closing empties the list, and a task
    /// done afterwards must not fill it again.
    /// </summary>
    [Fact]
    public void A_window_of_tasks_follows_the_story_while_it_is_open()
    {
        var list = Kit.List(Kit.Column(), () => Kit.Text().ShowingDescription());
        var view = _island.Stage.Add(
            new StoryObjectivesView { Controller = Objectives, Root = Kit.Display(list) }.On(list.Node)
        );

        view.OnWindowOpen();
        _island.DoNextTask();
        Assert.Equal([Chapter.Tasks[1].Description], view.GetAllInChildren<Label>().Select(label => label.Text));

        view.OnWindowClose();
        _island.DoNextTask();
        Assert.Empty(view.GetAllInChildren<Label>());
    }

    [Fact]
    public void Story_keys_turn_met_at_the_step_they_name()
    {
        var controller = Controllers.Requirements;
        var firstDay = Chapter.Days.ObjectiveDaySets[0].TaskObjectivesCollection;
        RequirementKey[] keys =
        [
            new TaskObjectiveCompletedRequirementKey
            {
                Name = "task",
                Controller = controller,
                Objective = Chapter.Tasks[0],
            },
            new RenovationRequirementKey
            {
                Name = "renovation",
                Controller = controller,
                BuildingToRenovate = Cottage,
            },
            new TaskListCompletedRequirementKey
            {
                Name = "list",
                Controller = controller,
                TaskList = firstDay[^1],
            },
            new DayFinishedRequirementKey
            {
                Name = "day",
                Controller = controller,
                DefaultDayNumber = 1,
            },
        ];
        var (step, metAt) = (0, new List<string>());
        // The callbacks capture the variable step and not its value, so they record the number of
        // the task running when a key is met.
        foreach (var key in keys)
            key.ListenToRequirementMet(_ => metAt.Add($"{key.Name} {step}"));

        // The counter goes up before the task is done, so the first task is step 1. The last task
        // of the day is step 5 and ending the day is step 6; step 7 shows that no key reports
        // again.
        while (++step <= 7)
            _island.DoNextTask();

        Assert.Equal(["task 1", "renovation 3", "list 5", "day 6"], metAt);
    }

    /// <summary>
    /// Leaves the choice open with exactly one star held. SkipTo stops before this task, because
    /// DoNextTask would pick the first look by itself.
    /// </summary>
    private void StartChoosing()
    {
        _island.SkipTo("cottage_choose");
        _island.Hold(CurrencyType.Stars, 1);
        Objectives.StartObjectiveCompletion(Chapter.Task("cottage_choose"));
    }
}
