/*
 * Plays the game against a small web server run inside the test, to see what it sends, what it
 * does with the replies, and how it fares when the server is missing or misbehaves. Serve starts
 * the server with a handler chosen by the test, and the test passes its address to the game with
 * --server. Launches within one test share an install, so a later launch finds the save and the
 * friend code that an earlier one left.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Mossgate.Journeys;

public sealed class ServerJourneys : IDisposable
{
    private const string FirstLaunch = "until Accept\ntap Accept\nuntil Welcome\n";

    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public async Task The_first_start_registers_and_shows_the_code_and_the_second_sends_the_statistics()
    {
        // The handler runs on the server's threads, so the forms go into a concurrent queue, which
        // also keeps the order in which they came.
        var forms = new ConcurrentQueue<IFormCollection>();
        await using var server = await Serve(async context =>
        {
            if (context.Request.Path != "/v2/zin/userprops.php")
                return;
            forms.Enqueue(await context.Request.ReadFormAsync());
            await context.Response.WriteAsync("userId=17\nuserKey=GULL-2345\n");
        });

        _install.Play(FirstLaunch + "see GULL-2345\nclose", "--server", server.Urls.Single());
        _install.Play("until Welcome\nclose", "--server", server.Urls.Single());

        // The first form carries neither id nor key, which leaves only the slashes; the second
        // returns the 17 and GULL-2345 of the reply, with 0 for the statistic. Comparing whole
        // lists also proves that each launch posted just once.
        Assert.Equal(
            ["//", "17/GULL-2345/0"],
            forms.Select(form => $"{form["userId"]}/{form["userKey"]}/{form["spentCash.Task"]}")
        );
    }

    [Fact]
    public async Task A_product_that_the_servers_price_list_leaves_out_is_neither_shown_nor_sold()
    {
        var shipped = File.ReadAllLines(
            Path.Combine(AppContext.BaseDirectory, "assets/defaultpricepoints-android.txt")
        );
        // The dot ends the product's name, so a product whose name merely begins with the same
        // characters would stay in the list.
        var withoutBarrel = string.Join('\n', shipped.Where(line => !line.StartsWith("coins_5500.")));
        await using var server = await Serve(context =>
        {
            if (context.Request.Path != "/v2/zin/api.php")
            {
                context.Response.StatusCode = 404;
                return Task.CompletedTask;
            }
            return context.Response.WriteAsync(withoutBarrel);
        });

        // The second card, where the 5,500 coins stood, shows the next pack, and is named after it.
        _install.Play(
            "island\nset Coins 0\ntap Shop\ntap More\nuntil ShopPage/BuyCoins12000\ngone ShopPage/BuyCoins5500\n"
                + "tap ShopPage/BuyCoins12000\ntap Pay\nreward\nhas Coins 12000",
            "--server",
            server.Urls.Single()
        );
    }

    [Fact]
    public void Offline_the_game_keeps_its_own_price_list_and_logs_no_fault_of_the_missing_server()
    {
        // The wait gives faults that come some time after the start a chance to reach the log
        // before it is read.
        _install.Play(FirstLaunch + "island\nwait 70\nclose", "--offline");

        var log = File.ReadAllLines(_install.PathOf("game.log"));
        Assert.DoesNotContain(log, line => line.Contains("[Error]") || line.Contains("[Exception]"));
        Assert.DoesNotContain(log, line => line.Contains("offline", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("refuses")]
    [InlineData("hangs")]
    [InlineData("fails")]
    [InlineData("babbles")]
    public async Task Whatever_the_server_does_the_game_starts_and_keeps_its_save(string trouble)
    {
        // The server runs in every case, but the offline launch is not given its address. Only
        // "fails" answers 500; "babbles" gets status 200 with a body that is neither key=value
        // lines nor JSON.
        await using var server = await Serve(context =>
        {
            context.Response.StatusCode = trouble == "fails" ? 500 : 200;
            // Only the player request hangs; others are answered with the garbled body. The
            // endless delay ends when the request is aborted, so the handler does not outlive its
            // connection.
            return trouble == "hangs" && context.Request.Path == "/v2/zin/userprops.php"
                ? Task.Delay(-1, context.RequestAborted)
                : context.Response.WriteAsync("<html>\u0001=\n[{\"time\"=x");
        });
        // The address is taken while the server listens; stopping it then leaves a port where
        // nobody answers, and the game's connection is refused.
        var address = server.Urls.Single();
        if (trouble == "refuses")
            await server.StopAsync();
        // These two launches name no server. They make the save and read its code, which the
        // troubled launch must show again.
        _install.Play(FirstLaunch + "close");
        var code = Code(_install.Play("until Welcome\ntree"));

        var troubled = _install.Play(
            "allow missing key values\nuntil Welcome\ntree\nclose",
            trouble == "offline" ? ["--offline"] : ["--server", address]
        );

        Assert.Equal(code, Code(troubled));

        // Single fails on no match as well as on two, so the tree must show exactly one code, such
        // as GULL-2345.
        static string Code(Launch launch) =>
            Assert
                .Single(System.Text.RegularExpressions.Regex.Matches(launch.Output, @"\b[A-Z2-9]{4}-[A-Z2-9]{4}\b"))
                .Value;
    }

    [Fact]
    public void A_service_that_cannot_start_for_want_of_space_is_explained_on_the_welcome_screen() =>
        _install.Play("break-services\nallow dependency check\n" + FirstLaunch + "see the disk is full");

    /// <summary>
    /// Port 0 lets the system pick a free port, and Urls holds the real one only after StartAsync,
    /// so the app is returned already started. The empty builder brings no web server of its own,
    /// hence the explicit Kestrel. The caller disposes the app.
    /// </summary>
    private static async Task<WebApplication> Serve(RequestDelegate answer)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.Run(answer);
        await app.StartAsync();
        return app;
    }
}
