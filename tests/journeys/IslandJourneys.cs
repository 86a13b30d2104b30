/*
 * Plays scripts on the island and checks what the player gets there: stars spent on tasks, the
 * change of day, decorations, the camera and the play button. A script is itself a list of checks,
 * since Play fails the test unless the launch ends without an error. Tests that need more print
 * the tree between markers, or take screenshots, and examine those afterwards. Launches within one
 * test share the data folder of _install, so a later one starts from what an earlier one saved.
 */
using SkiaSharp;

namespace Mossgate.Journeys;

public sealed class IslandJourneys : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test and each row of a theory, so no test sees the
    /// stars or coins of another.
    /// </summary>
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public void Once_the_story_needs_no_more_stars_the_play_button_names_no_level()
    {
        // Seeing Level here first gives its absence in the second launch a meaning. The stars
        // reach that launch through the save.
        _install.Play("island\nsee Level\nset Stars 100\nclose");
        var launch = _install.Play("island\nwait 1\nprint ---\ntree\ntap Hud/Play\nuntil ChapterCompletePopup");

        // Keeps only what follows the marker. Without a marker IndexOf gives -1 and the slice
        // throws, so the checks below cannot pass on the wrong text.
        var hud = launch.Output[launch.Output.IndexOf("---", StringComparison.Ordinal)..];
        Assert.Contains("\"Play\"", hud);
        Assert.DoesNotContain("\"Level\"", hud);
    }

    /// <summary>
    /// The first tap on Do comes without a star and must end in LowStarsPopup. The level won after
    /// it pays one star, the second Do spends it, and the count is back at 0.
    /// </summary>
    [Fact]
    public void A_won_star_pays_for_a_task_whose_change_outlasts_a_restart()
    {
        _install.Play(
            """
            island
            picture brambles
            tap Tasks
            tap Do
            until LowStarsPopup
            tap LowStarsPopup/Close
            tap Hud/Play
            tap PlayVovGamePopup/Play
            win
            collect
            until TaskAvailable
            tap Tasks
            see COMPLETE
            tap Do
            until FlyingStar
            gone TaskLogPopup
            picture bench
            has stars 0
            close
            """
        );

        // Nothing is bought in this launch: the bench and the next task on the list can only come
        // from the save.
        _install.Play(
            """
            island
            picture bench
            tap Tasks
            see Patch up the old cottage
            """
        );
    }

    /// <summary>
    /// Variant3 is looked at and closed without Done, so the scaffold must return; Variant2 with
    /// Done stays. Do is tapped five times against four stars and none is left, so not every tap
    /// costs one. The first chest is measured from 0 coins, hence exactly 100.
    /// </summary>
    [Fact]
    public void A_day_runs_from_a_choice_through_its_chests_to_the_next_morning() =>
        _install.Play(
            """
            island
            skipto cottage_choose
            set stars 4
            set coins 0
            tap Tasks
            tap Do
            tap Variant3
            picture cottage-captain
            tap RenovateBuildingPopup/Close
            picture scaffold
            tap Tasks
            tap Do
            tap Variant2
            tap Done
            picture cottage-thatch
            tap Tasks
            reward
            has coins 100
            tap Do
            gone TaskLogPopup
            tap Tasks
            wait 2
            tap Do
            gone TaskLogPopup
            tap Tasks
            reward
            see Call it a day
            tap Do
            see Day 2
            gone FadeToBlackPopup
            has stars 0
            tap Tasks
            see Mend the pier
            """
        );

    // The reward's popup fades away over the task log; a click on COMPLETE meanwhile must reach it.
    [Fact]
    public void A_task_takes_a_click_while_the_chest_reward_fades_away() =>
        _install.Play(
            """
            island
            skipto cottage_choose
            set stars 4
            set coins 0
            tap Tasks
            tap Do
            tap Variant3
            picture cottage-captain
            tap RenovateBuildingPopup/Close
            picture scaffold
            tap Tasks
            tap Do
            tap Variant2
            tap Done
            picture cottage-thatch
            tap Tasks
            tap PackageState/Open
            until RewardsState/Collect
            tap RewardsState/Collect
            wait 2.75
            tap 912 407
            gone TaskLogPopup
            has stars 2
            """
        );

    /// <summary>
    /// Lives are set to 3, below the five that a new game has, before the hearts are tapped. The
    /// pack's button shows that the coins led to the shop.
    /// </summary>
    [Fact]
    public void Clicking_the_hearts_or_the_coins_opens_what_their_plus_opens() =>
        _install.Play(
            """
            island
            set lives 3
            tap Hud/Lives
            until RefillLivesPopup
            tap RefillLivesPopup/Close
            gone RefillLivesPopup
            tap Hud/Coins
            until BuyCoins1000
            """
        );

    /// <summary>
    /// The first tree is printed half a second into the fade, the second half a second after it has
    /// gone, so the two lie on either side of the change of day.
    /// </summary>
    [Fact]
    public void The_hud_keeps_the_ending_day_until_its_night_has_passed()
    {
        var launch = _install.Play(
            """
            island
            skipto end_of_day
            set stars 5
            tap Tasks
            tap Do
            until FadeToBlackPopup
            wait 0.5
            print --- night
            tree
            gone FadeToBlackPopup
            wait 0.5
            print --- morning
            tree
            """
        );

        // Part 0 is whatever was printed before the first marker, so night is part 1 and morning
        // part 2.
        var (night, morning) = (launch.Output.Split("--- ")[1], launch.Output.Split("--- ")[2]);
        Assert.Contains("\"5/5\"", night);
        Assert.DoesNotContain("\"0/5\"", night);
        Assert.Contains("\"0/5\"", morning);
    }

    // The second drag sets off sideways, as a hand does that lifts a palm out of the narrow 4:3 tray.
    [Theory]
    [InlineData("1280x720", "490 640 380 330")]
    [InlineData("1024x768", "749 690 300 380")]
    public void A_decoration_carried_up_to_the_island_leaves_the_shop_list_where_it_was(string size, string drag)
    {
        // The points of a drag belong to their window size. At 1280x720 it goes 110 pixels left
        // and 310 up; at 1024x768 it goes 449 left and 310 up, more sideways than upwards.
        var launch = _install.Play(
            $"""
            island
            skipto cottage_garden
            set coins 5000
            tap Build
            until DecorationBuildPopup
            wait 1
            print --- before
            tree
            drag {drag}
            wait 1
            print --- after
            tree
            """,
            "--size",
            size
        );

        var (before, after) = (launch.Output.Split("--- ")[1], launch.Output.Split("--- ")[2]);
        // Single demands exactly one such line. The whole line, with its indent and the place in
        // its brackets, must occur again afterwards, so a list scrolled by one pixel fails.
        var bench = before.Split('\n').Single(line => line.TrimStart().StartsWith("bench [", StringComparison.Ordinal));
        Assert.Contains(bench, after);
    }

    [Fact]
    public void A_decoration_held_over_free_grass_marks_its_cell_in_no_colour_of_the_path()
    {
        // Both shots are taken with the build popup open and after the same wait, so that they
        // differ by little else than the held bench.
        _install.Play(
            """
            island
            skipto cottage_garden
            set coins 5000
            tap Build
            until DecorationBuildPopup
            wait 1
            shot ground
            hold 490 640 330 300
            wait 1
            shot held
            """
        );

        using var ground = SKBitmap.Decode(_install.PathOf("shots/ground.png"));
        using var held = SKBitmap.Decode(_install.PathOf("shots/held.png"));
        // The cobbles between the cottage and the signpost, and around the bench's foot what holding it changed.
        var cobbles = Mean(
            from x in Enumerable.Range(400, 60)
            from y in Enumerable.Range(290, 40)
            select ground.GetPixel(x, y)
        );
        // Looks at 180 by 130 pixels and keeps the held colour of those that differ clearly from
        // the bare ground.
        var changed = (
            from x in Enumerable.Range(250, 180)
            from y in Enumerable.Range(170, 130)
            where Distance(ground.GetPixel(x, y), held.GetPixel(x, y)) > 40
            select held.GetPixel(x, y)
        ).ToList();
        // Fewer than a tenth of the changed pixels may come near the path's colour: of 3000
        // changed, 299 pass and 300 fail. The check on the count comes first, because a few stray
        // pixels would prove nothing.
        var pathLike = changed.Count(color => Distance(color, cobbles) < 60);
        Assert.True(changed.Count > 2000, $"Holding the bench changed {changed.Count} pixels.");
        Assert.True(
            pathLike < changed.Count / 10,
            $"{pathLike} of the {changed.Count} changed pixels pass for the path."
        );

        static SKColor Mean(IEnumerable<SKColor> colors)
        {
            // The list lets the three averages share one reading of the pixels. The casts drop
            // fractions, so 127.9 becomes 127.
            var all = colors.ToList();
            return new((byte)all.Average(c => c.Red), (byte)all.Average(c => c.Green), (byte)all.Average(c => c.Blue));
        }

        // Straight-line distance in red, green and blue, with alpha left out: differences of 10,
        // 20 and 20 give 30, too little to count as changed.
        static double Distance(SKColor a, SKColor b) =>
            Math.Sqrt(Math.Pow(a.Red - b.Red, 2) + Math.Pow(a.Green - b.Green, 2) + Math.Pow(a.Blue - b.Blue, 2));
    }

    /// <summary>
    /// At 0.3 seconds the log is still up and the bench must not have changed yet; only once the
    /// log is gone may it appear.
    /// </summary>
    [Fact]
    public void A_task_changes_its_building_when_the_task_log_has_made_way_for_the_island() =>
        _install.Play(
            """
            island
            set stars 1
            tap Tasks
            tap Do
            wait 0.3
            see COMPLETE
            nopicture bench
            gone TaskLogPopup
            picture bench
            """
        );

    [Fact]
    public void The_camera_is_where_it_was_left_after_a_restart()
    {
        // The camera is moved and the lighthouse seen before closing. The next launch moves
        // nothing, so it finds the same picture only if the view was kept.
        _install.Play(
            """
            island
            wheel 640 360 3
            skipto lighthouse_lookout
            picture lighthouse-coral
            wait 1
            close
            """
        );
        _install.Play("island\npicture lighthouse-coral");
    }

    /// <summary>
    /// Closes the log once early and once late in the star's flight. Two tasks paid from nine stars
    /// leave seven, so neither closing loses a payment or takes it twice.
    /// </summary>
    [Fact]
    public void Closing_the_task_log_while_the_star_flies_is_harmless() =>
        _install.Play(
            "island\nset stars 9\n"
                + string.Concat(
                    from seconds in new[] { "0.1", "0.9" }
                    select $"tap Tasks\ntap Do\nwait {seconds}\ntap TaskLogPopup/Close\nwait 2\ngone FlyingStar\n"
                )
                + "has stars 7"
        );

    [Fact]
    public void Two_fingers_spread_apart_zoom_in_on_the_island()
    {
        var output = _install.Play("island\ntree\npinch 540 400 740 400 2\nwait 1\ntree").Output;

        // Reads the cottage's width from each tree, one before the pinch and one after. Its left
        // and top may be negative, as zooming can push it past the window's edge.
        var widths = System
            .Text.RegularExpressions.Regex.Matches(
                output,
                @"^ *Cottage \[-?\d+ -?\d+ (\d+)x",
                System.Text.RegularExpressions.RegexOptions.Multiline
            )
            .Select(match => int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal(2, widths.Count);
        // A cottage 200 pixels wide must grow to more than 300.
        Assert.True(widths[1] > widths[0] * 1.5, $"The cottage was {widths[0]} pixels wide, and then {widths[1]}.");
    }

    /// <summary>
    /// The parasol costs 170, taking 5000 coins to 4830. The second launch checks coins and picture
    /// together, so that neither is saved without the other.
    /// </summary>
    [Fact]
    public void A_decoration_dragged_onto_the_island_is_paid_for_and_stays_there()
    {
        _install.Play(
            """
            island
            set coins 5000
            tap Build
            wait 1
            drag parasol 640 330
            has coins 4830
            tap DecorationBuildPopup/Close
            gone DecorationBuildPopup
            picture parasol
            close
            """
        );
        _install.Play("island\nhas coins 4830\npicture parasol");
    }

    /// <summary>
    /// The first drag must buy nothing and lead to the sign-up. After the payout the same drag
    /// takes the tokens from 10 to 5.
    /// </summary>
    [Fact]
    public void A_decoration_for_tokens_leads_a_player_without_them_to_sign_up_and_the_payout_then_buys_it() =>
        _install.Play(
            """
            island
            tap Build
            wait 1
            drag rose-arch 640 330
            see Not enough tokens
            tap MissingVipCurrencyPopup/Continue
            tap VIPSignupPopup/Subscribe
            tap Pay
            see Your weekly tokens have arrived.
            tap VIPPayoutPopup/Collect
            gone VIPPayoutPopup
            see YOUR VIP BENEFITS
            tap VIPSignupPopup/Close
            has viptoken 10
            drag rose-arch 640 330
            has viptoken 5
            tap DecorationBuildPopup/Close
            picture rose-arch
            """
        );

    /// <summary>
    /// Sets exactly as many stars as there are story level files, the lowest count that should lead
    /// to the challenge, and one that follows the files when levels are added.
    /// </summary>
    [Fact]
    public void With_every_star_of_the_story_won_the_play_button_leads_to_the_challenge() =>
        _install.Play(
            $"""
            island
            set Stars {Install.StoryLevels}
            tap Hud/Play
            see You have won every star that the story needs.
            tap ChapterCompletePopup/Challenge
            tap Begin
            tap ChallengeProgressPopup/Play
            tap PlayVovGamePopup/Play
            until Intro
            """
        );
}
