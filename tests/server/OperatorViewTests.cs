/*
 * Runs one test against an embedded server: a meter listener gathers what the database's
 * instruments report, keyed by instrument name, while the server restarts with a fresh copy and a
 * player signs in. The health endpoint and the gathered figures are checked after that. Callbacks
 * and assertions share one concurrent dictionary, since measurements may arrive from several
 * threads at once.
 */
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
        // Every database of the process is told of, those of the trials beside this one too.
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<
            string,
            System.Collections.Concurrent.ConcurrentBag<double>
        >();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, meter) =>
        {
            if (instrument.Meter.Name == "Mossgate.Server.Database")
                meter.EnableMeasurementEvents(instrument);
        };
        // A listener hears only number types that have a callback, so the three are set before
        // Start; int and long widen to double.
        listener.SetMeasurementEventCallback<double>((instrument, value, _, _) => Seen(instrument, value));
        listener.SetMeasurementEventCallback<long>((instrument, value, _, _) => Seen(instrument, value));
        listener.SetMeasurementEventCallback<int>((instrument, value, _, _) => Seen(instrument, value));
        listener.Start();

        await _server.RestartAndCopy();
        await _server.SignIn();
        // Observable instruments report only when polled, so this must follow the restart and the
        // sign-in and come before any value is read.
        listener.RecordObservableInstruments();

        var health = await _server.SendOnce(HttpMethod.Get, "/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("Healthy", await health.Content.ReadAsStringAsync());
        Assert.Contains(Values("mossgate.database.writer.batch.size"), size => size >= 1);
        Assert.Contains(Values("mossgate.database.copy.age"), age => age is >= 0 and <= 600);
        Assert.Contains(Values("mossgate.database.archive.size"), size => size > 0);
        Assert.NotEmpty(Values("mossgate.database.writer.queue"));

        void Seen(Instrument instrument, double value) => seen.GetOrAdd(instrument.Name, _ => []).Add(value);

        IEnumerable<double> Values(string name) => seen.TryGetValue(name, out var values) ? values : [];
    }
}
