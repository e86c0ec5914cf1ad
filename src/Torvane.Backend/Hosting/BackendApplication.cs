/*
 * Assembles the web application but does not start it; LocalBackend does that. Build first settles
 * the settings, since logging aside, the later steps depend on them, then configures Kestrel,
 * registers the services and finally lays out middleware and routes. The services are singletons,
 * so all requests share the same instances of the database, the matchmaker and the rest.
 */
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Torvane.Backend.Accounts;
using Torvane.Backend.Constants;
using Torvane.Backend.Developer;
using Torvane.Backend.Events;
using Torvane.Backend.Matches;
using Torvane.Backend.Matchmaking;
using Torvane.Backend.Mechas;
using Torvane.Backend.Notifications;
using Torvane.Backend.SignIn;
using Torvane.Backend.Storage;
using Torvane.Backend.Store;
using Torvane.Backend.Workshop;

namespace Torvane.Backend.Hosting;

/// <summary>Puts the backend together: its settings, its services and who may call which routes.</summary>
internal static class BackendApplication
{
    /// <summary>
    /// This is 65,536 bytes; ErrorAnswers holds the wording for a request that is answered with
    /// 413.
    /// </summary>
    private const int MaxBodyBytes = 64 * 1024;

    public static WebApplication Build(BackendOptions options, DataFolder folder)
    {
        // The empty builder brings no configuration sources, logging or web server, so each is
        // added below. The content root makes the settings file resolve inside the data folder.
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = folder.Root });
        // Later sources win, so an environment variable overrides the same key in the file, which
        // may be absent.
        builder.Configuration
            .AddJsonFile(BackendSettings.FileName, optional: true)
            .AddEnvironmentVariables(BackendSettings.VariablePrefix);
        var settings = builder.Configuration.Get<BackendSettings>() ?? new();
        // Runs after the file and the variables, so the caller has the last word, and before
        // Validate, so the caller's changes are checked too.
        options.Configure?.Invoke(settings);
        settings.Validate();

        // The longest matching category prefix decides, so Microsoft.Extensions.Hosting follows
        // its own Critical rule and not the Warning rule for Microsoft.
        builder.Logging
            .AddSimpleConsole(console => (console.SingleLine, console.TimestampFormat) = (true, "HH:mm:ss "))
            .SetMinimumLevel(options.Quiet ? LogLevel.Warning : LogLevel.Information)
            .AddFilter("Microsoft", LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical)
            .AddFilter(typeof(MatchTokenHandler).FullName, LogLevel.Warning);
        // Endpoints named in the Kestrel section take the place of options.Urls.
        builder.WebHost.UseUrls(options.Urls).UseKestrel((context, kestrel) =>
        {
            kestrel.Configure(context.Configuration.GetSection("Kestrel"));
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
        });
        AddServices(builder.Services, options, folder, settings);

        var app = builder.Build();
        // Order matters: ErrorAnswers is outermost so that it sees refusals and bare status codes
        // from everything after it, and routing must choose the endpoint before authorization can
        // read that endpoint's policy.
        app.UseMiddleware<ErrorAnswers>().UseWebSockets().UseRouting().UseAuthorization();
        MapRoutes(app, settings);
        return app;
    }

    private static void AddServices(
        IServiceCollection services, BackendOptions options, DataFolder folder, BackendSettings settings)
    {
        services.AddRoutingCore().ConfigureHttpJsonOptions(json =>
        {
            ApiJson.Configure(json.SerializerOptions);

            // A number written as text is no number: the web defaults would read it.
            json.SerializerOptions.NumberHandling = JsonNumberHandling.Strict;
        });
        services.AddCallers();
        // The container resolves the last registration of a service, so this one replaces the
        // host's default lifetime.
        services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        // The container does not dispose instances handed to it ready-made; LocalBackend disposes
        // the folder itself, after the application.
        services.AddSingleton(settings).AddSingleton(folder).AddSingleton(options.Economy).AddSingleton(options.Clock);
        services.AddSingleton<OwnAddress>().AddSingleton<Database>().AddSingleton<AccountStore>().AddSingleton<PlayerTokens>();
        services.AddSingleton<SignUpRate>();
        services.AddSingleton<Hangar>().AddSingleton<Grants>().AddSingleton<Crafting>().AddSingleton<PlayerSockets>();
        services.AddSingleton<LineUps>().AddSingleton<LiveMatches>().AddSingleton<MatchResults>().AddSingleton<MatchFlow>();
        services.AddSingleton<GameEvents>().AddSingleton<Matchmaker>().AddHostedService<MatchmakerClock>();
        // A launcher from the options replaces the one that runs real server processes, and as a
        // ready-made instance it stays the caller's to dispose.
        if (options.Launcher is { } launcher)
            services.AddSingleton(launcher);
        else
            services.AddSingleton<IMatchServerLauncher, MatchServerProcesses>();
    }

    private static void MapRoutes(WebApplication app, BackendSettings settings)
    {
        // The empty prefix leaves paths unchanged; a group serves only to put its policy on the
        // routes mapped through it.
        var players = app.MapGroup("").RequireAuthorization(Callers.Players);
        var playersAndServers = app.MapGroup("").RequireAuthorization(Callers.PlayersAndServers);

        // Mapped on the application and not on a group, so neither policy is attached: a caller
        // has no token before signing in.
        app.MapOperations(typeof(SignInRoutes));
        ConstantRoutes.Map(app, playersAndServers);
        playersAndServers.MapOperations(typeof(MatchServerRoutes));
        players.MapOperations(
            typeof(AccountRoutes), typeof(MechaRoutes), typeof(CraftingRoutes), typeof(ResourceRoutes), typeof(StoreRoutes),
            typeof(EventRoutes), typeof(MatchmakingRoutes));
        SocketRoute.Map(players);
        // With the setting off these routes are never mapped, so they do not exist for any caller.
        if (settings.Developer)
            DeveloperRoutes.Map(app);
    }

    /// <summary>Leaves the process's signals to whoever started the backend.</summary>
    private sealed class EmbeddedLifetime : IHostLifetime
    {
        /// <summary>
        /// Completes at once, so the host's start goes on without waiting for a signal.
        /// </summary>
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
