using System.Diagnostics.Metrics;
using System.Net;
using System.Net.Http;

namespace Mossgate.Server.Tests;

/// <summary>What the keeper of a server sees of its database: a health endpoint and the database's figures.</summary>
public sealed class OperatorViewTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task The_health_endpoint_and_the_figures_tell_of_the_copy_the_archive_and_the_writer()
    {
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<string, double>();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, meter) =>
        {
            if (instrument.Meter.Name == "Mossgate.Server.Database")
                meter.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<double>((instrument, value, _, _) => seen[instrument.Name] = value);
        listener.SetMeasurementEventCallback<long>((instrument, value, _, _) => seen[instrument.Name] = value);
        listener.SetMeasurementEventCallback<int>((instrument, value, _, _) => seen[instrument.Name] = value);
        listener.Start();

        await _server.RestartAndCopy();
        await _server.SignIn();
        listener.RecordObservableInstruments();

        var health = await _server.SendOnce(HttpMethod.Get, "/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("Healthy", await health.Content.ReadAsStringAsync());
        Assert.True(seen.GetValueOrDefault("mossgate.database.writer.batch.size") >= 1);
        Assert.InRange(seen.GetValueOrDefault("mossgate.database.copy.age", -1), 0, 600);
        Assert.True(seen.GetValueOrDefault("mossgate.database.archive.size") > 0);
        Assert.True(seen.ContainsKey("mossgate.database.writer.queue"));
    }
}
