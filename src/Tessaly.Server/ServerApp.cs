using Microsoft.AspNetCore.HttpOverrides;
using Tessaly.Server.Access;
using Tessaly.Server.Analytics;
using Tessaly.Server.Common;
using Tessaly.Server.Config;
using Tessaly.Server.Stats;
using Tessaly.Server.Storage;

namespace Tessaly.Server;

/// <summary>Builds one server instance from its settings: the store brought up to date first, then the endpoints.</summary>
public static class ServerApp
{
    /// <param name="configureLogging">Tests quieten the log here.</param>
    /// <param name="clock">Tests move the server's days here.</param>
    public static async Task<WebApplication> CreateAsync(ServerSettings settings, Action<ILoggingBuilder>? configureLogging = null,
        TimeProvider? clock = null, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(settings.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        configureLogging?.Invoke(builder.Logging);

        var store = StoreFactory.Create(settings.Database);
        try
        {
            await store.MigrateAsync(cancel);
            // The coming days are made ready before the first request (on PostgreSQL, today's partition).
            var today = DateOnly.FromDateTime((clock ?? TimeProvider.System).GetUtcNow().UtcDateTime);
            await store.MaintainAsync(today, DateOnly.MinValue, cancel);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }

        var services = builder.Services;
        services.AddSingleton(settings);
        services.AddSingleton(store);
        services.AddSingleton(clock ?? TimeProvider.System);
        services.AddSingleton(provider => new ConfigDocuments(settings.ConfigPath, provider.GetRequiredService<ILogger<ConfigDocuments>>()));
        services.AddSingleton<MakerAccess>();
        services.AddHostedService<MaintenanceService>();
        services.Configure<ForwardedHeadersOptions>(options =>
        {
            options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            // Only the proxies the maker names are believed; nobody else can claim another address.
            options.KnownProxies.Clear();
            options.KnownIPNetworks.Clear();
            foreach (var proxy in settings.TrustedProxies) options.KnownProxies.Add(proxy);
        });
        RateLimits.Add(services, settings);

        var app = builder.Build();
        if (settings.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        app.UseRateLimiter();

        ConfigEndpoints.Map(app);
        RegistrationEndpoints.Map(app);
        EventEndpoints.Map(app, settings);
        StatsEndpoints.Map(app);
        app.MapGet("/health", async (IAnalyticsStore s, CancellationToken c) =>
        {
            await s.PingAsync(c);
            return Results.Text("ok");
        });
        // Touch the documents once, so a missing or broken one is reported at start, not at the first player.
        app.Services.GetRequiredService<ConfigDocuments>().For(ConfigDocuments.StorePaths[0].Store);
        return app;
    }
}
