using Microsoft.Extensions.Options;
using Quillmoor.Server.Api;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Hosting;

/// <summary>Builds the whole service: storage, tokens, rate limits and routes.</summary>
public static class ServerHost
{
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
        builder.Configuration.AddCommandLine(args, SwitchMappings);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")))
        {
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        }

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = JsonBody.MaxBytes;
        });
        ConfigureLogging(builder.Logging);
        ConfigureServices(builder.Services, builder.Configuration);
        if (embedded) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        var app = builder.Build();
        app.UseExceptionHandler(failure => failure.Run(ErrorReplies.WriteUnhandledAsync));
        app.UseStatusCodePages(ErrorReplies.WriteBareStatusAsync);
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
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            o.UseUtcTimestamp = true;
        });
        logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
    }

    private static void ConfigureServices(IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<ServerSettings>(configuration.GetSection("Quillmoor"));
        services.AddSingleton(sp => sp.GetRequiredService<IOptions<ServerSettings>>().Value);
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(sp => TokenSigner.FromDataDir(sp.GetRequiredService<ServerSettings>(), sp.GetRequiredService<TimeProvider>()));
        services.AddSingleton<ILeaderboardStore>(sp => StoreFactory.Create(
            sp.GetRequiredService<ServerSettings>(), sp.GetRequiredService<ILoggerFactory>()));
        services.AddHostedService<StoreStartup>();
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, WireJsonContext.Default));
        services.AddRateLimits();
    }
}
