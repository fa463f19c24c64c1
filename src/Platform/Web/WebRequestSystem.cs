using System.Net;
using System.Text;
using Platform.Core;

namespace Platform.Web;

/// <summary>
/// Runs the engine's downloads on the thread pool with one <see cref="HttpClient"/> and hands
/// the results back through the engine's main-thread queue. Redirects are followed here, one
/// hop at a time, so every hop is checked for its scheme and counted.
/// </summary>
public sealed class WebRequestSystem : EngineSystem
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<WebRequest> _running = new();
    private readonly object _gate = new();
    private HttpClient? _client;

    // Results come back through the main-thread queue, so there is no per-frame work of its own.
    public override FramePhase Phase => FramePhase.None;

    public WebLimits Limits { get; set; } = WebLimits.Default;

    /// <summary>Requests started and not yet delivered or cancelled.</summary>
    public int RunningCount
    {
        get { lock (_gate) return _running.Count; }
    }

    private HttpClient Client => _client ??= new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(15),
        UseCookies = false,
        // A body cut off at the cap or by a timeout is dropped with its connection, never read on to reuse it.
        MaxResponseDrainSize = 0,
    })
    {
        // Each request carries its own deadline (Limits.Timeout) through its cancellation token.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    internal WebRequest Start(string url, WebResultKind kind)
    {
        var request = new WebRequest(url, kind, Engine.ActiveScene);
        var limits = Limits;
        if (!TryParseWebAddress(url, out var uri))
        {
            // Fails like any other request: the result still comes between frames.
            Engine.MainThread.Post(() => Deliver(request, new WebOutcome("only http and https addresses are fetched", null, null, 0)));
            lock (_gate) _running.Add(request);
            return request;
        }
        var cancel = new CancellationTokenSource(limits.Timeout);
        request.Cancel = cancel;
        lock (_gate) _running.Add(request);
        var engine = Engine;
        _ = Task.Run(async () =>
        {
            var outcome = await Fetch(uri, kind, limits, cancel.Token).ConfigureAwait(false);
            if (request.IsCancelled) return;
            engine.MainThread.Post(() => Deliver(request, outcome));
        });
        return request;
    }

    private void Deliver(WebRequest request, WebOutcome outcome)
    {
        lock (_gate) _running.Remove(request);
        request.Cancel?.Dispose();
        if (request.IsCancelled || !request.Scene.isLoaded || Engine.Current != Engine) return;
        request.Complete(outcome);
    }

    /// <summary>Drops the requests of a scene that is gone: they are cancelled and deliver nothing.</summary>
    protected internal override void SceneChanged(Scene scene)
    {
        lock (_gate)
        {
            for (var i = _running.Count - 1; i >= 0; i--)
            {
                var r = _running[i];
                if (r.Scene.isLoaded) continue;
                r.IsCancelled = true;
                try { r.Cancel?.Cancel(); }
                catch (ObjectDisposedException) { }
                _running.RemoveAt(i);
            }
        }
    }

    internal static bool TryParseWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private async Task<WebOutcome> Fetch(Uri uri, WebResultKind kind, WebLimits limits, CancellationToken token)
    {
        var cap = kind == WebResultKind.Image ? limits.MaxImageBytes : limits.MaxTextBytes;
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                var code = (int)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop >= limits.MaxRedirects) return Fail($"too many redirects (more than {limits.MaxRedirects})");
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!TryParseWebAddress(next.ToString(), out uri)) return Fail("redirected to an address that is not http or https");
                    continue;
                }
                if (!response.IsSuccessStatusCode) return Fail($"HTTP {code} {response.ReasonPhrase}");
                if (response.Content.Headers.ContentLength is { } declared && declared > cap)
                    return Fail($"response of {declared} bytes is larger than the limit of {cap} bytes");
                await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                var body = await ReadCapped(stream, cap, token).ConfigureAwait(false);
                if (body == null) return Fail($"response is larger than the limit of {cap} bytes");
                return kind == WebResultKind.Image ? ToImage(body, limits, uri) : ToText(body);
            }
        }
        catch (OperationCanceledException)
        {
            return Fail($"timed out after {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Whatever the network or the server does, the request ends with an error text.
            return Fail(e.Message);
        }
    }

    /// <summary>Reads the body up to <paramref name="cap"/> bytes; null as soon as it goes past.</summary>
    private static async Task<byte[]?> ReadCapped(Stream stream, int cap, CancellationToken token)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > cap) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static WebOutcome ToText(byte[] body)
    {
        try
        {
            var start = body.Length >= 3 && body[0] == 0xEF && body[1] == 0xBB && body[2] == 0xBF ? 3 : 0;
            return new WebOutcome(null, StrictUtf8.GetString(body, start, body.Length - start), null, body.Length);
        }
        catch (DecoderFallbackException)
        {
            return new WebOutcome("response is not valid UTF-8 text", null, null, body.Length);
        }
    }

    private static WebOutcome ToImage(byte[] body, WebLimits limits, Uri uri)
    {
        var name = uri.Segments.Length > 0 ? uri.Segments[^1] : "download";
        var sprite = ImageDecoder.Decode(name, body, limits, out var error);
        return sprite == null ? new WebOutcome(error, null, null, body.Length) : new WebOutcome(null, null, sprite, body.Length);
    }

    private static WebOutcome Fail(string error) => new(error, null, null, 0);
}
