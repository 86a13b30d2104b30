using System.Globalization;

namespace Mossgate.Platform;

/// <summary>Reads the boot id and the uptime that a Linux kernel publishes; other systems have no check.</summary>
public sealed class KernelRebootChecker : IRebootChecker
{
    private const string BootIdPath = "/proc/sys/kernel/random/boot_id";
    private const string UptimePath = "/proc/uptime";
    private const string LastBootFile = "boot-id.txt";

    // A virtual clock has nothing to do with the kernel's.
    public bool SupportsRebootCheck => !Clock.IsVirtual && File.Exists(BootIdPath) && File.Exists(UptimePath);

    public TimeSpan TimeSinceBoot =>
        TimeSpan.FromSeconds(double.Parse(File.ReadAllText(UptimePath).Split(' ')[0], CultureInfo.InvariantCulture));

    public bool GetHasRebootedSinceLastCheck()
    {
        var bootId = File.ReadAllText(BootIdPath);
        if (bootId == StandInFiles.Read(LastBootFile))
            return false;
        StandInFiles.Write(LastBootFile, bootId);
        return true;
    }
}
