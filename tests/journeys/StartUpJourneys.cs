namespace Mossgate.Journeys;

public sealed class StartUpJourneys : IDisposable
{
    private const string FirstLaunch = """
        until Accept
        tap Accept
        until Welcome
        see 1.0.3(58311)
        close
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

        _install.Play("until Welcome\nminimise\nrestore\nuntil Play");
    }

    [Fact]
    public void The_game_starts_whatever_state_its_files_are_in()
    {
        _install.Play(FirstLaunch);
        foreach (var file in Directory.GetFiles(_install.Folder, "*", SearchOption.AllDirectories))
            File.WriteAllText(file, "{\u0007 not what was written");

        _install.Play("allow Unable to load dictionary\n" + FirstLaunch);
    }
}
