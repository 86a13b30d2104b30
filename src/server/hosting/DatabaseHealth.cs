using System.Threading;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Mossgate.Server;

/// <summary>
/// The database's health, for a monitor at <see cref="Path"/>: unhealthy while a damaged file that could not be mended
/// is served as it is, degraded while the copy is late, the keeper fails or the writer's queue is nearly full.
/// </summary>
internal sealed class DatabaseHealth(Database database) : IHealthCheck
{
    public const string Path = "/health";

    public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken)
    {
        var copyAge = database.CopyMade is { } made ? DateTime.UtcNow - made : (TimeSpan?)null;
        var data = new Dictionary<string, object>
        {
            ["copy_age_seconds"] = copyAge is { } age ? (long)age.TotalSeconds : -1,
            ["keeper_failures"] = database.Metrics.KeeperFailures,
            ["writes_waiting"] = database.WritesWaiting,
        };
        if (database.ServedDamaged is { } damaged)
            return Task.FromResult(HealthCheckResult.Unhealthy(damaged, data: data));
        // A copy is made at every interval, and its check may take a while on a large file.
        if (copyAge is null || copyAge > 2 * database.Settings.CopyInterval + TimeSpan.FromMinutes(5))
            return Task.FromResult(HealthCheckResult.Degraded("The running copy is late or missing.", data: data));
        if (database.Metrics.LastKeeperFailure is { } failed && DateTime.UtcNow - failed < TimeSpan.FromMinutes(5))
            return Task.FromResult(HealthCheckResult.Degraded("The keeper of the database failed lately.", data: data));
        if (database.WritesWaiting > Database.MostWritesWaiting / 2)
            return Task.FromResult(
                HealthCheckResult.Degraded("The writer's queue is more than half full.", data: data)
            );
        return Task.FromResult(HealthCheckResult.Healthy(data: data));
    }
}
