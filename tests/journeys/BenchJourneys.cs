namespace Mossgate.Journeys;

public sealed class BenchJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    /// <summary>
    /// Every request of the mix and of each path must be answered alike by both sides, fresh and filled, or the bare
    /// API is no floor: a failed one fails the run. Briefly, with few players and small islands, since only the answers
    /// count here.
    /// </summary>
    [Fact]
    public void The_servers_bench_plays_its_whole_mix_and_each_path_against_the_server_and_the_bare_api_alone()
    {
        var figures = _install
            .Run(
                "bench",
                "--only",
                "server",
                "--server-seconds",
                "1",
                "--server-players",
                "4",
                "--server-clients",
                "4",
                "--server-path-seconds",
                "1",
                "--server-islands",
                "8",
                "--server-island-kb",
                "16"
            )
            .Figures;

        string[] paths = ["sign_in", "upload", "profile_write", "profile_read", "island_read"];
        Assert.Equal(
            [
                "server_players",
                "server_rps",
                "bare_rps",
                "server_per_bare",
                .. paths.SelectMany(path => new[] { $"{path}_4_per_bare", $"{path}_4_p99_ms" }),
                "server_rss_mb",
                .. paths.SelectMany(path => new[] { $"big_{path}_4_per_bare", $"big_{path}_4_p99_ms" }),
                "big_server_rss_mb",
                "server_peak_rss_mb",
                "big_disk_per_data",
            ],
            figures.EnumerateObject().Select(figure => figure.Name)
        );
        Assert.All(
            figures.EnumerateObject().Where(figure => figure.Name.EndsWith("_per_bare", StringComparison.Ordinal)),
            figure => Assert.True(figure.Value.GetDouble() > 0, figure.Name)
        );
    }
}
