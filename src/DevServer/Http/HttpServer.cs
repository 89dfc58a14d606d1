using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace DevServer.Http;

/// <summary>
/// A development server on one loopback port with its own small Kestrel app and a GET /health route.
/// Subclasses add their middleware and routes in <see cref="Configure"/>.
/// </summary>
internal abstract class HttpServer : IDevServer
{
    private readonly int _requestedPort;
    private readonly string _healthId;
    private WebApplication? _app;

    protected HttpServer(string name, string healthId, int port)
    {
        Name = name;
        _healthId = healthId;
        _requestedPort = port;
        Port = port;
    }

    public string Name { get; }

    /// <summary>The bound port once started; the requested one before.</summary>
    public int Port { get; private set; }

    public IPAddress Address { get; set; } = IPAddress.Loopback;

    /// <summary>The run of servers this one belongs to, answered on the identity route; set before start.</summary>
    public string Set { get; set; } = ServerIdentity.NewSet();

    public IReadOnlyList<DevServerEndpoint> Endpoints => [new(Name, $"{Scheme}://{LoopbackAddress.UrlHost(Address)}:{Port}")];

    protected virtual string Scheme => "http";

    protected abstract void Configure(WebApplication app);

    public async Task StartAsync(CancellationToken cancel)
    {
        if (_app is not null) throw new InvalidOperationException($"The {Name} is already running.");

        var app = Build();
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            if (AddressInUse.IsCause(ex)) throw new PortInUseException(Name, _requestedPort, ex, Address);
            throw;
        }
        _app = app;
        Port = new Uri(app.Urls.First()).Port;
    }

    public async ValueTask DisposeAsync()
    {
        var app = Interlocked.Exchange(ref _app, null);
        if (app is null) return;
        try { await app.StopAsync().ConfigureAwait(false); }
        finally { await app.DisposeAsync().ConfigureAwait(false); }
    }

    private WebApplication Build()
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(HttpServer).Assembly.GetName().Name,
            EnvironmentName = Environments.Production,
            // Not the working directory: nothing here should depend on where the program was started.
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(Address, _requestedPort);
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new EngineLogLoggerProvider(Name));
        builder.Services.AddSingleton<IHostLifetime, QuietHostLifetime>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));

        var app = builder.Build();
        Configure(app);
        app.MapGet("/health", () => Results.Json(new HealthReport(HealthReport.Ok, _healthId)));
        app.MapGet(ServerIdentity.Route, () => Results.Json(new ServerIdentity(ServerIdentity.SystemName, _healthId, Set, Environment.ProcessId)));
        return app;
    }
}
