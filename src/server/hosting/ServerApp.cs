using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection;

namespace Mossgate.Server;

/// <summary>Puts the web application together, the same for the embedded and the standalone server.</summary>
internal static class ServerApp
{
    /// <summary>The largest request body; an island file, the largest honest one, is a small part of this.</summary>
    public const int MaxBodyBytes = 512 * 1024;

    public static WebApplicationBuilder CreateBuilder(ServerLimits limits)
    {
        // The empty builder reads no settings files or environment, and starts in a fraction of the time.
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton(limits);
        builder.Services.AddSingleton(_ => new ConnectionGuard(limits));
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
                kestrel.Limits.MinResponseDataRate = new(limits.MinResponseBytesPerSecond, TimeSpan.FromSeconds(5));
                kestrel.Limits.MinRequestBodyDataRate = new(limits.MinRequestBytesPerSecond, TimeSpan.FromSeconds(5));
                kestrel.Limits.KeepAliveTimeout = limits.KeepAliveTimeout;
                kestrel.Limits.RequestHeadersTimeout = limits.RequestHeadersTimeout;
                // The guard holds the server's bound, so that it can choose which connection gives way.
                kestrel.Limits.MaxConcurrentConnections = null;
                // Before any address is listened on, so that every one of them is guarded.
                kestrel.ConfigureEndpointDefaults(listen =>
                    listen.Use(next => listen.ApplicationServices.GetRequiredService<ConnectionGuard>().Guard(next))
                );
            });
        builder.Services.AddRoutingCore();
        return builder;
    }

    public static WebApplication Build(
        WebApplicationBuilder builder,
        Database database,
        string dataFolder,
        Func<DateTime>? utcNow = null
    )
    {
        builder.Services.AddSingleton(services => new Creations(
            services.GetRequiredService<ServerLimits>(),
            dataFolder
        ));
        builder.Services.AddHealthChecks().AddCheck("database", new DatabaseHealth(database));
        var app = builder.Build();
        var settings = new LiveSettingsFile(dataFolder);
        var accounts = new AccountStore(database);
        var creations = app.Services.GetRequiredService<Creations>();
        TakeProxiesWord(app);
        app.Use(AnswerRefusals);
        new PlayerEndpoints(new PlayerStore(database), settings, creations, utcNow ?? (() => DateTime.UtcNow)).Map(app);
        new ReportEndpoints(database, creations).Map(app);
        new ConsentEndpoints(database, creations).Map(app);
        PromotionEndpoints.Map(app);
        LegalPages.Map(app);
        PricePointEndpoints.Map(app);
        new AccountEndpoints(accounts, creations).Map(app);
        new TownEndpoints(accounts, new TownStore(database), creations).Map(app);
        // Healthy, Degraded or Unhealthy, with 503 for the last.
        app.MapHealthChecks(DatabaseHealth.Path);
        return app;
    }

    /// <summary>
    /// Behind a trusted proxy the client's address is the one that the proxy forwards, for the limits and the guard
    /// alike; a forwarded address from anywhere else is a claim that anyone can make, and is ignored.
    /// </summary>
    private static void TakeProxiesWord(WebApplication app)
    {
        var limits = app.Services.GetRequiredService<ServerLimits>();
        if (limits.TrustedProxies.Count == 0)
            return;
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor,
            // A chain of trusted proxies is followed back to the first address that none of them is.
            ForwardLimit = null,
        };
        // By default the loopback addresses are trusted.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in limits.TrustedProxies)
            options.KnownIPNetworks.Add(proxy);
        app.UseForwardedHeaders(options);
        var guard = app.Services.GetRequiredService<ConnectionGuard>();
        app.Use(
            (context, next) =>
            {
                if (guard.CountForClient(context))
                    return next(context);
                context.Abort();
                return Task.CompletedTask;
            }
        );
    }

    private static async Task AnswerRefusals(HttpContext context, RequestDelegate next)
    {
        Refusal refusal;
        try
        {
            await next(context);
            return;
        }
        catch (Refusal refused)
        {
            refusal = refused;
        }
        catch (BadHttpRequestException unreadable)
        {
            refusal = new Refusal(unreadable.StatusCode, unreadable.Message);
        }
        catch (Exception unreadable) when (unreadable is InvalidDataException or JsonException)
        {
            refusal = Refusal.Malformed("The request's body could not be read.");
        }
        catch (DatabaseRefusedException full)
        {
            refusal = new Refusal(StatusCodes.Status503ServiceUnavailable, full.Message);
        }

        context.Response.StatusCode = refusal.Status;
        await context.ReplyJson(new { refusal.Code, refusal.Message });
    }
}
