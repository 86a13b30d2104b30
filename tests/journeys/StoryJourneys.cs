namespace Mossgate.Journeys;

public sealed class StoryJourneys : IDisposable
{
    private const string ToTheIsland = """
        until Welcome
        tap Play
        until Game

        """;

    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public void A_new_player_is_led_from_the_intro_to_the_second_day_across_restarts()
    {
        _install.Play(
            """
            until Accept
            tap Accept
            until Welcome
            tap Play
            see Once, every ship
            until TapToContinue
            tap 640 300
            see Then came the great storm
            tap Skip
            see You came!
            close
            """
        );
        _install.Play(
            ToTheIsland
                + """
                talk
                see Every job on Mossgate
                tap Hud/Play
                tap PlayVovGamePopup/Play
                win
                collect
                see Your first star
                close
                """
        );
        _install.Play(
            ToTheIsland
                + """
                see Your first star
                tap TutorialBlocker
                tap Tasks
                tap Do
                talk
                set stars 5
                tap Tasks
                tap Do
                talk
                see Keep at it
                tap TutorialBlocker
                tap Tasks
                tap Do
                tap Variant1
                tap Done
                talk
                close
                """
        );
        _install.Play(
            ToTheIsland
                + """
                tap Tasks
                reward
                tap Do
                talk
                tap Tasks
                tap Do
                reward
                talk
                tap Tasks
                tap Do
                talk
                see Day 2
                talk
                see Make yourself at home
                tap TutorialBlocker
                until Hud/Play
                """
        );
    }
}
