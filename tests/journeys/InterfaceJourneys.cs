namespace Mossgate.Journeys;

public sealed class InterfaceJourneys
{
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
}
