/*
 * Turns command-line arguments into a web application that is ready but not started; Program runs
 * it as a process and EmbeddedServer starts it inside another one. Build layers the configuration
 * first, then registers logging and services, and only then builds the container and lines up the
 * middleware. Settings are read through the container, so the registrations may refer to one
 * another in any order, but the middleware order is the order each request passes through.
 */
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using Quillmoor.Server.Api;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Hosting;

/// <summary>Builds the whole service: storage, tokens, rate limits and routes.</summary>
public static class ServerHost
{
    /// <summary>
    /// "--data-dir /srv/q" becomes Quillmoor:DataDir, which the "Quillmoor" section binds to
    /// ServerSettings.DataDir.
    /// </summary>
    private static readonly Dictionary<string, string> SwitchMappings = new()
    {
        ["--data-dir"] = "Quillmoor:DataDir",
        ["--postgres"] = "Quillmoor:Postgres",
        ["--redis"] = "Quillmoor:Redis",
        ["--rank-index"] = "Quillmoor:RankIndex",
    };

    /// <param name="embedded">The server runs inside another program, which keeps the process's signals to itself.</param>
    public static WebApplication Build(string[] args, bool embedded = false)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // CreateBuilder has read the arguments without the short names; this source is added last,
        // so a switch wins over files and environment variables.
        builder.Configuration.AddCommandLine(args, SwitchMappings);
        // UseUrls would override an address already configured, so the default, a free loopback
        // port, applies only when none is given.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")))
        {
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        }

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = JsonBody.MaxBytes;
            // Runs when Kestrel's options are resolved, by which time the container holds the
            // ConnectionLimits registered further down.
            k.ApplicationServices.GetRequiredService<ConnectionLimits>().ApplyTo(k.Limits);
        });
        ConnectionGate.Install(builder.Services);
        ConfigureLogging(builder.Logging);
        ConfigureServices(builder.Services, builder.Configuration);
        // The last registration of a service wins, so this replaces the host's default lifetime.
        if (embedded) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        var app = builder.Build();
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = ErrorReplies.WriteUnhandledAsync,
            // The handler logs what deserves it, once; the framework's own line would repeat it with a trace.
            SuppressDiagnosticsCallback = _ => true,
        });
        // Stands outside the rate limiter, whose 429 has no body, so that refusal passes through
        // here too.
        app.UseStatusCodePages(ErrorReplies.WriteBareStatusAsync);
        // Must stay ahead of the rate limiter, which picks its bucket by the player's identity.
        app.UseMiddleware<BearerTokenMiddleware>();
        app.UseRateLimiter();
        ServiceRoutes.Map(app);
        return app;
    }

    private static void ConfigureLogging(ILoggingBuilder logging)
    {
        logging.ClearProviders();
        logging.AddJsonConsole(o =>
        {
            // The Z is a literal character, true only while UseUtcTimestamp is set.
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            o.UseUtcTimestamp = true;
        });
        logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A start that fails is reported by whoever started the server, in one line; the host's own entry
        // would repeat it with a trace.
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        FoldRepeats(logging.Services);
    }

    // The console provider is wrapped so that repeats of one warning or error are counted, not written.
    private static void FoldRepeats(IServiceCollection services)
    {
        // Single throws unless exactly one console provider is registered, so this must follow
        // AddJsonConsole.
        var console = services.Single(d => d.ServiceType == typeof(ILoggerProvider) && d.ImplementationType == typeof(ConsoleLoggerProvider));
        services.Remove(console);
        // Registered under its own type, the container still builds it, but loggers reach it only
        // through the folding wrapper.
        services.AddSingleton<ConsoleLoggerProvider>();
        services.AddSingleton<ILoggerProvider>(sp => new RepeatFolding(sp.GetRequiredService<ConsoleLoggerProvider>(), TimeProvider.System));
    }

    private static void ConfigureServices(IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<ServerSettings>(configuration.GetSection("Quillmoor"));
        // Lets constructors take ServerSettings directly; the value is fixed once first resolved.
        services.AddSingleton(sp => sp.GetRequiredService<IOptions<ServerSettings>>().Value);
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(sp => TokenSigner.FromDataDir(sp.GetRequiredService<ServerSettings>(), sp.GetRequiredService<TimeProvider>()));
        services.AddSingleton<ILeaderboardStore>(sp => StoreFactory.Create(
            sp.GetRequiredService<ServerSettings>(), sp.GetRequiredService<ILoggerFactory>()));
        services.AddSingleton(sp => ConnectionLimits.ForThisProcess(sp.GetRequiredService<ServerSettings>()));
        services.AddSingleton<RenameAllowance>();
        services.AddSingleton<PageReplies>();
        // Hosted services start in the order registered: the store is ready before StartupChecks
        // runs, and a failure here stops the start.
        services.AddHostedService<StoreStartup>();
        services.AddHostedService<StartupChecks>();
        // First in the chain, so the wire types use WireJsonContext before any other resolver is
        // asked.
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, WireJsonContext.Default));
        services.AddRateLimits();
    }
}
