using System.Globalization;

namespace Mossgate.Platform;

/// <summary>Reads the boot id and the uptime that a Linux kernel publishes; other systems have no check.</summary>
public sealed class KernelRebootChecker : IRebootChecker
{
    const string BootIdPath = "/proc/sys/kernel/random/boot_id";
    const string UptimePath = "/proc/uptime";
    const string LastBootFile = "boot-id.txt";

    public bool SupportsRebootCheck => File.Exists(BootIdPath) && File.Exists(UptimePath);

    // Time that a host has skipped has passed for the device too.
    public TimeSpan TimeSinceBoot =>
        TimeSpan.FromSeconds(double.Parse(File.ReadAllText(UptimePath).Split(' ')[0], CultureInfo.InvariantCulture))
        + Clock.Shift;

    public bool GetHasRebootedSinceLastCheck()
    {
        var bootId = File.ReadAllText(BootIdPath);
        if (bootId == StandInFiles.Read(LastBootFile))
            return false;
        StandInFiles.Write(LastBootFile, bootId);
        return true;
    }
}
