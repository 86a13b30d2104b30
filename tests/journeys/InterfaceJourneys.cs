namespace Mossgate.Journeys;

public sealed class InterfaceJourneys
{
    // Every page of the gallery at the narrowest shape, on a machine in each language: no text spills out of its box or
    // shrinks below the floor, as the German countdowns once did to half the size of the counts beside them.
    [Theory]
    [InlineData("en_GB.UTF-8")]
    [InlineData("de_DE.UTF-8")]
    public void No_text_on_any_screen_is_cramped_at_the_narrowest_shape_in_either_language(string locale)
    {
        using var install = new Install();
        var launch = install.RunSpeaking(locale, "gallery", "--size", "960x720");

        var cramped = launch.Output.Split('\n').Where(line => line.StartsWith("  ", StringComparison.Ordinal));
        Assert.True(launch.Figures.GetProperty("cramped_texts").GetInt32() == 0, string.Join('\n', cramped.Distinct()));
        Assert.True(launch.Figures.GetProperty("screens").GetInt32() > 100);
    }

    [Fact]
    public void A_quick_click_on_the_island_opens_what_it_aims_at_and_nothing_else()
    {
        using var install = new Install();
        install.Play(
            """
            island
            click Hud/Play
            wait 1
            click PlayVovGamePopup/Close
            gone PlayVovGamePopup
            click Settings
            wait 1
            see Language
            """
        );
    }

    [Fact]
    public void Without_a_browser_the_terms_and_the_privacy_policy_show_their_address()
    {
        using var install = new Install();
        install.Play(
            """
            browser none
            island
            tap Settings
            tap Terms
            see /terms-of-service/
            shot terms
            tap AddressNotice/Close
            gone AddressNotice
            close
            """
        );

        install.Play(
            """
            browser none
            until Welcome
            tap Privacy
            see /privacy-policy/
            key escape
            gone AddressNotice
            tap Play
            until Game
            """
        );
    }

    [Fact]
    public void A_language_chosen_in_the_settings_reloads_the_island_and_is_kept()
    {
        using var install = new Install();
        install.Play(
            """
            island
            tap Settings
            tap Language
            tap Deutsch
            tap Decline
            gone GenericPopup
            see Language
            tap Deutsch
            tap Confirm
            see Aufgaben
            until Game
            close
            """
        );

        install.Play(
            """
            until Welcome
            see Spielen
            """
        );
    }

    // Every tap fails when the button is covered or off the screen, as the visit button was at 4:3 under the day's bar.
    [Theory]
    [InlineData("1024x768")]
    [InlineData("2560x1080")]
    public void Every_button_of_the_island_and_of_a_level_can_be_tapped_in_the_narrowest_and_widest_windows(string size)
    {
        using var install = new Install();
        install.Play(
            """
            island
            tap Neighbours
            tap Close
            tap Shop
            tap BuyCoins12000
            tap SandboxStore/Cancel
            tap GenericPopup/Close
            gone GenericPopup
            tap Close
            tap Tasks
            tap Close
            tap Settings
            tap Close
            tap Hud/Play
            tap PlayVovGamePopup/Close
            """,
            "--size",
            size
        );
        install.Play("level story-025\nframed\ntap Pause\ntap Continue\ncell 0 0\ncell 8 0", "--size", size);
    }

    // A window over another once grew to cover the whole frame beneath it, so that the language window was a large
    // empty frame round two buttons and the test store's box stood on an empty frame as large as the shop. Each is
    // sized for its own content now, and the one beneath lies under the dim or wholly behind the one above.
    [Theory]
    [InlineData("1024x768")]
    [InlineData("1280x720")]
    [InlineData("2560x1080")]
    public void A_window_over_another_is_sized_for_its_own_content_and_the_one_beneath_is_dimmed(string size)
    {
        using var install = new Install();
        var launch = install.Play(
            """
            island
            tap Settings
            tap Language
            wait 0.6
            within LanguagePopup/Board SettingsPopup/Board
            print ---
            tree
            tap Deutsch
            wait 0.6
            within LanguagePopup/Board GenericPopup/Board
            print ---
            tree
            tap Decline
            gone GenericPopup
            tap LanguagePopup/Close
            tap SettingsPopup/Close
            gone SettingsPopup
            tap Shop
            tap BuyCoins1000
            wait 0.6
            within GenericPopup/Board SandboxStore/Board
            see One moment
            tap SandboxStore/Cancel
            """,
            "--size",
            size
        );

        var trees = launch.Output.Split("---");
        AssertInOrder(trees[1], " SettingsPopup [", " Background [", " LanguagePopup [");
        AssertInOrder(trees[2], " LanguagePopup [", " Background [", " GenericPopup [");
    }

    private static void AssertInOrder(string tree, params string[] lines)
    {
        var places = lines.Select(line => tree.IndexOf(line, StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(-1, places);
        Assert.True(places.SequenceEqual(places.Order()), $"Not in the order {string.Join(", ", lines)}:\n{tree}");
    }

    // The prompt once kept to the screen's corner, and so stood over the bubble's edge at 4:3 and beside it at 21:9.
    [Theory]
    [InlineData("1024x768")]
    [InlineData("1280x720")]
    [InlineData("2560x1080")]
    public void A_tips_prompt_to_go_on_stays_inside_its_bubble_at_every_shape(string size)
    {
        using var install = new Install();
        install.Play("level story-001\ncell 3 3\nuntil Prompt\nwait 1\nwithin Prompt Tip/Bubble", "--size", size);
    }

    [Fact]
    public void A_level_frames_its_board_again_in_the_free_area_when_the_window_changes_shape()
    {
        using var install = new Install();
        install.Play(
            """
            level story-025
            framed
            resize 960x720
            framed
            resize 1280x540
            framed
            cell 4 5
            """
        );
    }
}
