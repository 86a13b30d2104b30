/*
 * Covers the engine's services through their public calls: preferences, web requests, the log,
 * sprites from SVG, opened addresses and the priority queue. Most tests use the running stage from
 * StageTest. Those on preferences play a restart by opening another HeadlessStage on the same data
 * folder, since disposing a stage is what writes the values out. The queue needs no stage and is
 * compared with a sorted list over random input.
 */
using System.Net;
using System.Net.Sockets;
using CsCheck;

namespace Mossgate.Engine.Tests;

public sealed class ServiceTests : StageTest
{
    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_only_empties_them()
    {
        Preferences.SetInt("count", 3);
        using (new HeadlessStage(Stage.DataFolder))
            Assert.Equal(3, Preferences.GetInt("count"));

        // This is not valid JSON, so the next start must cope with a file it cannot parse.
        File.WriteAllText(Path.Combine(Stage.DataFolder, "preferences.json"), "[\0");

        using (new HeadlessStage(Stage.DataFolder))
            Assert.False(Preferences.Has("count"));
    }

    [Theory]
    [InlineData(100_000, true)]
    [InlineData(170_000_000, false)]
    public void A_value_too_long_to_keep_is_left_out_and_the_next_quit_still_saves(int length, bool othersKept)
    {
        Preferences.SetInt("count", 3);
        // Opening and closing a stage puts "count" into the file. The text added below begins with
        // a comma, so an entry has to be there already.
        using (new HeadlessStage(Stage.DataFolder)) { }
        var path = Path.Combine(Stage.DataFolder, "preferences.json");
        var json = File.ReadAllText(path).TrimEnd().TrimEnd('}');
        using (var file = File.Create(path))
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(json + ",\"huge\":\""));
            var run = new byte[1 << 20];
            Array.Fill(run, (byte)'x');
            // The long value is written in pieces of 1,048,576 bytes, without building it in
            // memory. For 170,000,000 that is 162 full pieces and one of 130,688; for 100,000 a
            // single short one.
            for (var left = length; left > 0; left -= run.Length)
                file.Write(run, 0, Math.Min(left, run.Length));
            file.Write("\"}"u8);
        }

        using (new HeadlessStage(Stage.DataFolder))
        {
            // The shorter value is dropped alone, while the longer one costs the whole file,
            // "count" included. In both cases the stage must still save what is set next.
            Assert.Equal((othersKept, false), (Preferences.Has("count"), Preferences.Has("huge")));
            Preferences.SetInt("count", 4);
            Preferences.SetString("long", new string('y', Preferences.MaxValueLength + 1));
        }

        using (new HeadlessStage(Stage.DataFolder))
            Assert.Equal((4, false), (Preferences.GetInt("count"), Preferences.Has("long")));
    }

    [Fact]
    public void A_file_address_is_read_without_a_frame()
    {
        var path = Path.Combine(Stage.DataFolder, "note.txt");
        File.WriteAllText(path, "ahoy");

        Assert.Equal("ahoy", WebRequest.Get(new Uri(path).AbsoluteUri).Send().Text);
        Assert.True(WebRequest.Get(new Uri(path + "-not").AbsoluteUri).Send().IsNetworkError);
    }

    [Fact]
    public void A_server_that_never_answers_times_the_request_out()
    {
        using var mute = new TcpListener(IPAddress.Loopback, 0);
        mute.Start();
        using var request = WebRequest.Get($"http://{mute.LocalEndpoint}/");
        request.Timeout = 10;

        request.Send();
        // The limit of 11 lies beyond the request's own 10, so the timeout comes before the test
        // gives up. The listener takes the connection but never replies.
        Stage.RunUntil(() => request.IsDone, 11);

        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void The_log_is_heard_on_the_main_thread_and_a_failing_listener_stops_nothing()
    {
        // The failing listener is added first, so the second hears the message only if the
        // exception is contained.
        Log.Logged += (_, _, _) => throw new InvalidOperationException();
        Log.Logged += (message, _, _) => Seen.Add(message);

        var elsewhere = new System.Threading.Thread(() => Log.Warning("far"));
        elsewhere.Start();
        elsewhere.Join();
        AssertSeen("");

        Stage.Step();
        AssertSeen("far");
    }

    [Fact]
    public void A_damaged_picture_is_named_with_its_line_and_drawn_as_nothing()
    {
        var torn = Sprite.FromSvg("torn", "<svg width='8' height='8'>\n<g></svg>");
        using var target = RenderTarget.InMemory(8, 8);

        target.Fill(torn);

        Assert.False(torn.Exists);
        Assert.Contains("art/torn.svg, line 2", Assert.Single(Stage.Logs).Message);
    }

    [Fact]
    public void Only_web_addresses_and_the_game_s_own_pages_are_opened()
    {
        var shipped = new Uri(App.ShippedPage("terms-of-service"));
        var beside = Path.Combine(App.AssetsFolder, "beside.html");
        Directory.CreateDirectory(Path.GetDirectoryName(shipped.LocalPath)!);
        File.WriteAllText(shipped.LocalPath, "<p>Terms</p>");
        File.WriteAllText(beside, "<p>Not ours</p>");
        try
        {
            // The first four calls must open nothing: a program, a file beside the pages, the same
            // file reached through "..", and a page that the test never wrote.
            App.OpenUrl("file:///bin/sh");
            App.OpenUrl(new Uri(beside).AbsoluteUri);
            App.OpenUrl(shipped.AbsoluteUri.Replace("terms-of-service", "../beside"));
            App.OpenUrl(shipped.AbsoluteUri.Replace("terms-of-service", "privacy-policy"));
            App.OpenUrl("https://example.com/terms");
            App.OpenUrl(shipped.AbsoluteUri);

            Assert.Equal(["/terms", shipped.AbsolutePath], Stage.Shell.Opened.Select(address => address.AbsolutePath));
        }
        finally
        {
            File.Delete(shipped.LocalPath);
            File.Delete(beside);
        }
    }

    [Fact]
    public void The_priority_queue_keeps_equals_in_their_order() =>
        Gen.Int[0, 5]
            .List.Sample(priorities =>
            {
                // Values are the indexes and priorities run from 0 to 5, so ties are common. With
                // priorities 2, 1, 2, 1 and value 0 removed, the queue must give 1, 3, 2, as the
                // stable OrderBy does. An empty list also passes through Remove.
                var queue = new StablePriorityQueue<int, int>();
                foreach (var (index, priority) in priorities.Index())
                    queue.Enqueue(index, priority);
                queue.Remove(0);

                Assert.Equal(
                    priorities.Index().Skip(1).OrderBy(entry => entry.Item).Select(entry => entry.Index),
                    queue
                );
            });
}
