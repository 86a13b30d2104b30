/*
 * Launches the game several times on one install and checks what carries over: the consent, the
 * saves, and the place where the player left off. Some tests damage files between launches and
 * then look for the message, for the game that opens instead, and for the damaged save kept under
 * another name. The scripts run in order, since each launch starts from the files that the one
 * before it left.
 */
namespace Mossgate.Journeys;

public sealed class StartUpJourneys : IDisposable
{
    /// <summary>
    /// No line break follows "close", so this script can only stand last when scripts are joined.
    /// ToTheIsland ends in a blank line for that reason: steps can be added straight after it.
    /// </summary>
    private const string FirstLaunch = """
        until Accept
        tap Accept
        until Welcome
        see 1.0.3(58311)
        close
        """;

    private const string ToTheIsland = """
        until Accept
        tap Accept
        until Welcome
        tap Play
        until Intro
        tap Skip
        until Game

        """;

    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public void Consent_is_asked_for_until_it_is_given_and_nothing_is_saved_before()
    {
        _install.Play("until Accept\nkey escape");
        Assert.False(Directory.Exists(_install.PathOf("Storage")));

        _install.Play(FirstLaunch);
        Assert.True(File.Exists(_install.PathOf("Storage/Data1")));

        // This script has no Accept step: reaching Welcome without one shows that the consent was
        // remembered.
        _install.Play("until Welcome\nminimise\nrestore\nuntil Play");
    }

    [Fact]
    public void The_game_starts_whatever_state_its_files_are_in()
    {
        _install.Play(FirstLaunch);
        // The overwriting reaches into subfolders, so the saves are garbled along with the rest.
        // The consent is lost too, which is why the next launch goes through FirstLaunch again.
        foreach (var file in Directory.GetFiles(_install.Folder, "*", SearchOption.AllDirectories))
            File.WriteAllText(file, "{\u0007 not what was written");

        _install.Play("allow Unable to load dictionary\n" + FirstLaunch);
    }

    [Fact]
    public void A_save_that_makes_no_game_gives_way_to_the_day_before()
    {
        // Taken as seconds, 90000 is 25 hours, so the save made on closing belongs to another day
        // and goes to Data2, leaving Data1 as the older one to fall back on.
        _install.Play(ToTheIsland + "minimise\nclock +90000\nclose");
        var newest = _install.PathOf("Storage/Data2");
        var bytes = File.ReadAllBytes(newest);
        // IndexOf gives the start of "MusicOn1", and adding the 7 characters of "MusicOn" lands on
        // the digit. Turning 1 into n spoils a single value and leaves the file's length as it
        // was.
        bytes[bytes.AsSpan().IndexOf("MusicOn1"u8) + "MusicOn".Length] = (byte)'n';
        File.WriteAllBytes(newest, bytes);

        // Play leads to Game with no Intro between, so the older save was opened and not a new
        // game.
        _install.Play("allow Unable to build a game\nuntil Welcome\nsee unusable_Data2\ntap OK\ntap Play\nuntil Game");

        Assert.Equal(bytes, File.ReadAllBytes(_install.PathOf("Storage/unusable_Data2")));
    }

    [Fact]
    public void An_only_save_that_makes_no_game_is_kept_aside_and_a_new_game_says_where()
    {
        // 1234 differs from the 500 coins of a new game, so the count tells below which of the two
        // was opened.
        _install.Play("island\nset Coins 1234\nclose");
        var save = _install.PathOf("Storage/Data1");
        var bytes = File.ReadAllBytes(save);
        bytes[bytes.AsSpan().IndexOf("MusicOn1"u8) + "MusicOn".Length] = (byte)'n';
        File.WriteAllBytes(save, bytes);

        _install.Play(
            """
            allow Unable to build a game
            until Welcome
            see unusable_Data1
            tap OK
            island
            has Coins 500
            gone GenericPopup
            close
            """
        );

        // One more launch shows that the message comes only once, that the new game was saved, and
        // that the file set aside was not overwritten.
        _install.Play("island\ngone GenericPopup\nhas Coins 500");
        Assert.Equal(bytes, File.ReadAllBytes(_install.PathOf("Storage/unusable_Data1")));
    }

    [Fact]
    public void Escape_asks_before_it_quits_and_the_next_launch_goes_on_from_there()
    {
        // A second Escape and Decline both close the question and leave the game running; only
        // Confirm quits, so the script needs no "close" at its end.
        _install.Play(
            ToTheIsland
                + """
                key escape
                see Your island will be saved.
                key escape
                gone GenericPopup
                key escape
                tap Decline
                gone GenericPopup
                key escape
                tap Confirm
                """
        );

        _install.Play("until Welcome\ntap Play\nuntil Game");
    }

    /// <summary>
    /// After 600 the game is back in Game by itself; after 7200 it has returned to Welcome and Play
    /// must be tapped again. The limit between the two lies somewhere in that range.
    /// </summary>
    [Fact]
    public void A_short_absence_changes_nothing_and_a_long_one_starts_a_new_session() =>
        _install.Play(
            ToTheIsland
                + """
                minimise
                clock +600
                restore
                wait 2
                until Game
                minimise
                clock +7200
                restore
                until Welcome
                tap Play
                until Game
                """
        );
}
