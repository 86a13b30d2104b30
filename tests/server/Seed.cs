using System.Globalization;

namespace Mossgate.Server.Tests;

/// <summary>The seed of the trials' luck: another each day, or MOSSGATE_SEED to repeat a run.</summary>
public static class Seed
{
    public static int Today { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("MOSSGATE_SEED"), CultureInfo.InvariantCulture, out var seed)
            ? seed
            : DateOnly.FromDateTime(DateTime.UtcNow).DayNumber;
}
