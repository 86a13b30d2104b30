/*
 * Checks how AntiCheatDateTime carries time from one run to the next and when it believes the
 * system clock. Each HeadlessStage on the shared temporary folder plays one run, and the static
 * Services.RebootChecker, set before the stage is built, tells it the uptime and whether the
 * device has rebooted.
 */
namespace Mossgate.Tests;

public sealed class TrustedClockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mossgate-").FullName;

    public void Dispose()
    {
        Services.RebootChecker = new KernelRebootChecker();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first run ends at an uptime of 1000 seconds. At 1600 without a reboot, 600 seconds have
    /// passed, whatever the clock says. After a reboot uptimes cannot be compared, so the clock's
    /// jump of a day, 86,400 seconds, is taken as a guess. An uptime of 900 is below 1000, which
    /// counts as a reboot even though the checker denies it.
    /// </summary>
    [Theory]
    [InlineData(false, 1600, TimestampSource.Device, 600)]
    [InlineData(true, 1600, TimestampSource.Guess, 86_400)]
    [InlineData(false, 900, TimestampSource.Guess, 86_400)]
    public void A_system_clock_moved_between_runs_counts_only_after_a_reboot(
        bool rebooted,
        int uptime,
        TimestampSource source,
        int secondsBelieved
    )
    {
        DateTime first;
        Services.RebootChecker = new Kernel(false, TimeSpan.FromSeconds(1000));
        // The first stage is disposed before the second opens the same folder.
        using (new HeadlessStage(_folder))
            first = AntiCheatDateTime.UtcNow;

        Services.RebootChecker = new Kernel(rebooted, TimeSpan.FromSeconds(uptime));
        using var stage = new HeadlessStage(_folder);
        Clock.Jump(TimeSpan.FromDays(1));

        Assert.Equal(first.AddSeconds(secondsBelieved), AntiCheatDateTime.UtcNow, TimeSpan.FromSeconds(30));
        Assert.Equal(source, AntiCheatDateTime.LastConfirmedTimestampSource);
    }

    [Fact]
    public void A_file_with_values_of_the_wrong_kind_starts_the_clock_afresh()
    {
        using var stage = new HeadlessStage(_folder);
        var file = SaveGame.SaveFile.New(AntiCheatDateTime.SaveFilePath);
        file.Root.Set("LastConfirmedDeviceUptime", true);
        file.Save();

        Assert.Equal(Clock.UtcNow, AntiCheatDateTime.UtcNow);
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void The_kernels_boot_is_new_only_to_the_first_check()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var stage = new HeadlessStage(_folder);
        var kernel = new KernelRebootChecker();

        // Tuple items are evaluated from left to right, so the first call uses up the news of the
        // boot.
        Assert.Equal((true, false), (kernel.GetHasRebootedSinceLastCheck(), kernel.GetHasRebootedSinceLastCheck()));
        Assert.True(kernel.TimeSinceBoot > TimeSpan.Zero);
    }

    private sealed record Kernel(bool Rebooted, TimeSpan TimeSinceBoot) : IRebootChecker
    {
        public bool SupportsRebootCheck => true;

        public bool GetHasRebootedSinceLastCheck() => Rebooted;
    }
}
