namespace Mossgate.Journeys;

public sealed class BenchJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    /// <summary>
    /// Every request of the mix must be answered alike by both sides, or the bare API is no floor: a failed one fails
    /// the run. Briefly, with few players, since only the answers count here.
    /// </summary>
    [Fact]
    public void The_servers_bench_plays_its_whole_mix_against_the_server_and_the_bare_api_alone()
    {
        var figures = _install
            .Run("bench", "--only", "server", "--server-seconds", "1", "--server-players", "4")
            .Figures;

        Assert.Equal(
            ["server_players", "server_rps", "bare_rps", "server_per_bare"],
            figures.EnumerateObject().Select(figure => figure.Name)
        );
        Assert.All(["server_rps", "bare_rps"], name => Assert.True(figures.GetProperty(name).GetDouble() > 0, name));
    }
}
