/*
 * Lets the campaign command play the game by itself and checks the figures it returns. The
 * arguments set how many days it plays, how long a sitting lasts and whether frames are drawn.
 */
namespace Mossgate.Journeys;

public sealed class CampaignJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public void A_player_who_never_pays_taps_their_way_to_the_end_of_the_story()
    {
        var figures = _install.Run("campaign").Figures;

        Assert.Equal(Install.StoryLevels, figures.GetProperty("levels_won").GetInt32());
        Assert.Equal(10, figures.GetProperty("days_ended").GetInt32());
        Assert.Equal(0, figures.GetProperty("errors").GetInt32());
        Assert.True(figures.GetProperty("launches").GetInt32() > 1);
    }

    /// <summary>The other journeys draw only their shots, and so would miss a fault in the middle of an animation.</summary>
    [Fact]
    public void Every_frame_of_the_first_day_can_be_drawn()
    {
        // The long sitting keeps the day in one piece, in contrast to the sitting of 12 in the
        // next test.
        var figures = _install.Run("campaign", "--days=1", "--sitting=100000", "--draw", "--height=180").Figures;

        Assert.Equal(1, figures.GetProperty("days_ended").GetInt32());
    }

    [Fact]
    public void The_first_day_shows_everything_once_however_often_it_is_cut_short()
    {
        var figures = _install.Run("campaign", "--days=1", "--sitting=12").Figures;

        var watched = figures.GetProperty("watched").EnumerateArray().Select(name => name.GetString()).ToHashSet();
        // The four names must be among those watched; further ones are allowed.
        Assert.Superset(
            new HashSet<string?> { "intro", "dialog arrival", "tutorial first_task", "dialog evening_1" },
            watched
        );
        // Without a kill the day would not have been cut short and the check above would prove
        // little.
        Assert.True(figures.GetProperty("kills").GetInt32() > 0);
    }
}
