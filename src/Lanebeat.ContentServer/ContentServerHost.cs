using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.StaticFiles;

namespace Lanebeat.ContentServer;

/// <summary>
/// Serves one folder read-only over HTTP on the loopback address: files only, with
/// Content-Length and byte ranges, no listings, one log line per request.
/// </summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    public const int DefaultPort = 8642;

    private readonly WebApplication app;

    private ContentServerHost(WebApplication app, string root, Uri baseAddress)
    {
        this.app = app;
        Root = root;
        BaseAddress = baseAddress;
    }

    /// <summary>The served folder, with links resolved.</summary>
    public string Root { get; }

    /// <summary>The bound address, ending in "/", e.g. http://127.0.0.1:8642/.</summary>
    public Uri BaseAddress { get; }

    /// <summary>Starts serving <paramref name="root"/>; port 0 picks a free port.</summary>
    public static async Task<ContentServerHost> StartAsync(string root, int port, TextWriter? log = null)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException("Content root not found: " + root);
        }
        var resolver = new ContentPathResolver(root);
        var requestLog = new RequestLog(log ?? TextWriter.Null);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            // Not the served folder: the host would read its own settings files from there.
            ContentRootPath = AppContext.BaseDirectory,
            Args = [],
        });
        builder.Logging.ClearProviders();
        builder.Services.Configure<ConsoleLifetimeOptions>(o => o.SuppressStatusMessages = true);
        builder.WebHost.UseKestrel(options =>
        {
            options.AddServerHeader = false;
            options.Listen(IPAddress.Loopback, port);
        });
        var app = builder.Build();
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".mid"] = "audio/midi";
        types.Mappings[".midi"] = "audio/midi";
        types.Mappings[".bytes"] = "application/octet-stream";

        app.Use(async (context, next) =>
        {
            var started = Stopwatch.GetTimestamp();
            try
            {
                await next(context);
            }
            finally
            {
                requestLog.Write(context, Stopwatch.GetElapsedTime(started));
            }
        });
        app.Run(context => Serve(context, resolver, types));

        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>();
        var bound = new Uri(addresses.Addresses.First());
        return new ContentServerHost(app, resolver.Root, new Uri($"http://127.0.0.1:{bound.Port}/"));
    }

    private static Task Serve(HttpContext context, ContentPathResolver resolver, FileExtensionContentTypeProvider types)
    {
        var request = context.Request;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            context.Response.Headers.Allow = "GET, HEAD";
            return Task.CompletedTask;
        }
        // The target exactly as sent, before the server's own decoding and dot removal.
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path.Value ?? "";
        var lookup = resolver.Resolve(raw);
        if (lookup.FilePath == null)
        {
            context.Response.StatusCode = lookup.Status;
            return Task.CompletedTask;
        }
        if (!types.TryGetContentType(lookup.FilePath, out var contentType))
        {
            contentType = "application/octet-stream";
        }
        return Results.File(lookup.FilePath, contentType, enableRangeProcessing: true).ExecuteAsync(context);
    }

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>Blocks until the host shuts down (Ctrl+C or SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();
}
