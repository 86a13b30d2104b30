namespace Mossgate.Journeys;

public sealed class InterfaceJourneys
{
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
