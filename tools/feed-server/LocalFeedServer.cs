using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FeedServer;

/// <summary>
/// A small web server on 127.0.0.1 for trying the more-missions feed without the internet:
/// each path answers with fixed bytes or with a handler that may misbehave on purpose.
/// It never listens on any other interface.
/// </summary>
public sealed class LocalFeedServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public LocalFeedServer(int port = 0)
    {
        // A port found free can be taken by another process (a test running beside) before the
        // listener starts on it; then another one is tried.
        for (var attempt = 1; ; attempt++)
        {
            Port = port == 0 ? FreePort() : port;
            BaseAddress = $"http://127.0.0.1:{Port}/";
            _listener = new HttpListener();
            _listener.Prefixes.Add(BaseAddress);
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (port == 0 && attempt < 5)
            {
                _listener.Close();
            }
        }
        _loop = Task.Run(ServeLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port/", with the trailing slash.</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Counts requests as they are accepted, so those answered with 404 are included.
    /// </summary>
    public int RequestCount => Volatile.Read(ref _requests);

    public string Url(string path) => BaseAddress + path.TrimStart('/');

    /// <summary>
    /// Keys get exactly one leading slash, so "feed.json" and "/feed.json" are the same route;
    /// mapping a path again replaces its handler.
    /// </summary>
    public void Map(string path, Func<HttpListenerContext, Task> handler)
    {
        lock (_gate) _routes["/" + path.TrimStart('/')] = handler;
    }

    public void MapBytes(string path, string contentType, byte[] body) => Map(path, async ctx =>
    {
        ctx.Response.ContentType = contentType;
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body, _stop.Token);
    });

    public void MapText(string path, string text, string contentType = "application/json") =>
        MapBytes(path, contentType, Encoding.UTF8.GetBytes(text));

    /// <summary>Serves the sample feed at "feed.json" with its thumbnails.</summary>
    public void MapSample(int games = SampleFeed.DefaultGames, string ownIdentifier = SampleFeed.OwnIdentifier)
    {
        MapText("feed.json", SampleFeed.Json(BaseAddress, games, ownIdentifier));
        for (var i = 1; i <= games + 2; i++) MapBytes($"thumbs/{i}.png", "image/png", SampleFeed.Thumbnail(i));
    }

    private async Task ServeLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this wait fail, which ends the loop; a listener error
            // while still running only moves on to the next request.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening) { return; }
            catch (HttpListenerException) { continue; }
            Interlocked.Increment(ref _requests);
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        Func<HttpListenerContext, Task>? handler;
        // AbsolutePath leaves out the query, so "/feed.json?x=1" finds "/feed.json". The lock
        // covers the lookup but not the handler.
        lock (_gate) _routes.TryGetValue(ctx.Request.Url?.AbsolutePath ?? "", out handler);
        try
        {
            if (handler == null) ctx.Response.StatusCode = 404;
            else await handler(ctx);
        }
        catch (Exception)
        {
            // The client hung up (a timeout or a cap on its side): nothing to answer.
        }
        try { ctx.Response.Close(); }
        catch (Exception) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe must stop before the listener can bind that
        // port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); }
        catch (ObjectDisposedException) { }
        // Closing a stopped listener looks its port up again and may try to bind it, which fails
        // when another server (a test running beside) has taken the port since: it is closed either way.
        catch (HttpListenerException) { }
        try { _loop.Wait(2000); }
        catch (AggregateException) { }
    }
}
