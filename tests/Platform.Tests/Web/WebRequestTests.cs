/*
 * Runs requests over loopback against in-process servers and checks how each one ends: with text,
 * a sprite, an error or a cancellation. A Fetcher component starts the request in a coroutine and
 * notes the frame and thread it resumes on. Results are delivered by game frames, so the tests
 * keep stepping the game while they wait instead of just blocking. Limits are replaced on the
 * engine's WebRequestSystem after the game starts and before the fetch. Handlers report back to
 * the test through events or interlocked counters.
 */
using System.Net;
using System.Net.Sockets;
using WebRequest = Platform.Web.WebRequest;
using FeedServer;
using Platform.Core;
using Platform.Web;
using Xunit;

namespace Platform.Tests.Web;

public class WebRequestTests
{
    [Fact]
    public void A_text_result_arrives_between_frames_on_the_main_thread()
    {
        using var server = new LocalFeedServer();
        var answered = new ManualResetEventSlim();
        server.Map("hello", async ctx =>
        {
            var body = "héllo"u8.ToArray();
            await ctx.Response.OutputStream.WriteAsync(body);
            answered.Set();
        });
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;
        var main = Environment.CurrentManagedThreadId;

        fetcher.Fetch(() => WebRequest.Get(server.Url("hello")));
        Assert.True(answered.Wait(5000));
        Thread.Sleep(100); // the reply is in; it still waits for the next frame
        // No frame has run since the fetch, so the request must still be open although the server
        // has answered.
        Assert.False(fetcher.request!.IsDone);

        // resumedFrame starts at -1, so a positive value shows that the coroutine got past its
        // yield.
        Assert.True(game.StepUntil(() => fetcher.resumedFrame > 0));
        Assert.Null(fetcher.request.Error);
        Assert.Equal("héllo", fetcher.request.Text);
        Assert.Equal(main, fetcher.resumedThread);
        Assert.Equal(0, game.Engine.GetSystem<WebRequestSystem>().RunningCount);
    }

    [Fact]
    public void An_image_result_is_a_sprite_of_the_decoded_pixels()
    {
        using var server = new LocalFeedServer();
        // Only pixel (2, 1) is red. Its index is 1 * 3 + 2 = 5, so its four bytes are 20 to 23; a
        // flipped picture would put it elsewhere.
        server.MapBytes("t.png", "image/png", PngWriter.Encode(3, 2, (x, y) => x == 2 && y == 1 ? ((byte)255, (byte)0, (byte)0) : ((byte)0, (byte)0, (byte)255)));
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;

        fetcher.Fetch(() => WebRequest.GetImage(server.Url("t.png")));
        Assert.True(game.StepUntil(() => fetcher.request!.IsDone));

        var sprite = fetcher.request!.Image!;
        Assert.Null(fetcher.request.Error);
        Assert.Equal((3, 2), (sprite.width, sprite.height));
        // Row 0 is the top row: the red pixel is the last one of the second row.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, sprite.pixels[(5 * 4)..(6 * 4)]);
        // The source pixels carry three channels, so the fourth byte, 255, is an alpha added on
        // the way to the sprite.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, sprite.pixels[..4]);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/feed.json")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;

        fetcher.Fetch(() => WebRequest.Get(url));
        // A refused address is not reported at once: like a download it finishes on a later frame,
        // so a coroutine can yield on it in the same way.
        Assert.False(fetcher.request!.IsDone);
        game.Step(2);

        Assert.True(fetcher.request.IsDone);
        Assert.Equal("only http and https addresses are fetched", fetcher.request.Error);
        Assert.Null(fetcher.request.Text);
    }

    /// <summary>
    /// Three hops run r0, r1, r2, end. Six hops need a sixth redirect, from r5 to end, one more
    /// than the five allowed.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(6, "too many redirects (more than 5)")]
    public void Redirects_are_followed_up_to_the_cap(int hops, string? error)
    {
        using var server = new LocalFeedServer();
        for (var i = 0; i < hops; i++)
        {
            var next = i + 1 == hops ? "end" : $"r{i + 1}";
            server.Map($"r{i}", ctx =>
            {
                ctx.Response.StatusCode = 302;
                // The location is relative, so the client has to resolve it against the address it
                // has just fetched.
                ctx.Response.RedirectLocation = "/" + next;
                return Task.CompletedTask;
            });
        }
        server.MapText("end", "arrived");
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;

        fetcher.Fetch(() => WebRequest.Get(server.Url("r0")));
        Assert.True(game.StepUntil(() => fetcher.request!.IsDone));

        Assert.Equal(error, fetcher.request!.Error);
        Assert.Equal(error == null ? "arrived" : null, fetcher.request.Text);
    }

    [Fact]
    public void A_redirect_to_a_file_address_is_not_followed()
    {
        using var server = new LocalFeedServer();
        server.Map("away", ctx =>
        {
            ctx.Response.StatusCode = 301;
            // The first address is plain http, so this is caught only if the redirect target is
            // checked too.
            ctx.Response.RedirectLocation = "file:///etc/passwd";
            return Task.CompletedTask;
        });
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;

        fetcher.Fetch(() => WebRequest.Get(server.Url("away")));
        Assert.True(game.StepUntil(() => fetcher.request!.IsDone));

        Assert.Equal("redirected to an address that is not http or https", fetcher.request!.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_cap_is_cut_off_whether_or_not_its_length_is_declared(bool declared)
    {
        using var server = new LocalFeedServer();
        var sent = 0L;
        server.Map("big", async ctx =>
        {
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)'a');
            // The loop below writes 800 * 64 KiB, exactly the 50 MiB declared here. In the chunked
            // case no length is sent, so the excess shows only by counting the bytes that arrive.
            if (declared) ctx.Response.ContentLength64 = 50L * 1024 * 1024;
            else ctx.Response.SendChunked = true;
            for (var i = 0; i < 800; i++)
            {
                await ctx.Response.OutputStream.WriteAsync(chunk);
                Interlocked.Add(ref sent, chunk.Length);
            }
        });
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;
        // 256 * 1024 is the 262144 named in the expected error.
        game.Engine.GetSystem<WebRequestSystem>().Limits = WebLimits.Default with { MaxTextBytes = 256 * 1024 };

        fetcher.Fetch(() => WebRequest.Get(server.Url("big")));
        Assert.True(game.StepUntil(() => fetcher.request!.IsDone));

        Assert.Contains("larger than the limit of 262144 bytes", fetcher.request!.Error);
        Assert.Null(fetcher.request.Text);
        // Bytes the server wrote may still sit in socket buffers, so the count can pass the 256
        // KiB limit. It is therefore compared with the whole body, and read atomically because the
        // handler may still be running.
        Assert.True(Interlocked.Read(ref sent) < 50L * 1024 * 1024, "the download should stop long before the whole body");
    }

    /// <summary>
    /// One byte arrives about each second, so a 1.5 s limit on the gap between reads would not
    /// fire. The timeout has to span the whole request.
    /// </summary>
    [Fact]
    public void A_server_that_trickles_is_ended_by_the_timeout()
    {
        using var server = new LocalFeedServer();
        server.Map("slow", async ctx =>
        {
            ctx.Response.SendChunked = true;
            for (var i = 0; i < 60; i++)
            {
                await ctx.Response.OutputStream.WriteAsync("["u8.ToArray());
                // Pushes each byte out at once instead of letting it wait in a buffer.
                await ctx.Response.OutputStream.FlushAsync();
                await Task.Delay(1000);
            }
        });
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;
        game.Engine.GetSystem<WebRequestSystem>().Limits = WebLimits.Default with { Timeout = TimeSpan.FromSeconds(1.5) };

        fetcher.Fetch(() => WebRequest.Get(server.Url("slow")));
        Assert.True(game.StepUntil(() => fetcher.request!.IsDone, 8));

        Assert.Equal("timed out after 1.5 s", fetcher.request!.Error);
    }

    [Fact]
    public void A_request_whose_scene_ended_is_cancelled_and_delivers_nothing()
    {
        // A bare socket server, so the test sees the moment the game hangs up.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port, which is known only once the listener has
        // started.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var hungUp = new ManualResetEventSlim();
        var server = new Thread(() =>
        {
            using var client = listener.AcceptTcpClient();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            stream.ReadTimeout = 10_000;
            var head = "";
            while (!head.Contains("\r\n\r\n")) head += (char)stream.ReadByte();
            // Sends a one-byte chunk but no closing zero-length chunk, so the response stays
            // unfinished and the client keeps waiting for more.
            stream.Write("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n1\r\nx\r\n"u8);
            try
            {
                // A normal close reads as 0 and a reset throws, so both count as hanging up. The
                // 10 s read timeout throws as well, but only after the test's 5 s wait has already
                // failed.
                if (stream.Read(buffer) == 0) hungUp.Set();
            }
            catch (IOException)
            {
                hungUp.Set();
            }
        }) { IsBackground = true };
        server.Start();
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;
        fetcher.Fetch(() => WebRequest.Get($"http://127.0.0.1:{port}/held"));
        // Kept in a local because the scene that owns the fetcher is about to be replaced.
        var request = fetcher.request!;
        // The condition is never true, so this simply runs frames for 0.3 s while the download
        // gets under way.
        game.StepUntil(() => false, 0.3);

        game.Load(new SceneDefinition("Next", () => { }));

        Assert.True(request.IsCancelled);
        Assert.True(hungUp.Wait(5000), "the download should be aborted, not left waiting for the server");
        // Further frames give a late result the chance to arrive; IsDone must stay false.
        game.StepUntil(() => false, 0.3);
        Assert.False(request.IsDone);
        Assert.Equal(0, game.Engine.GetSystem<WebRequestSystem>().RunningCount);
        listener.Stop();
    }

    [Fact]
    public void Server_errors_and_refused_connections_end_with_an_error_text()
    {
        using var server = new LocalFeedServer();
        server.Map("broken", ctx =>
        {
            ctx.Response.StatusCode = (int)HttpStatusCode.InternalServerError;
            return Task.CompletedTask;
        });
        // Starting and disposing a server yields an address whose port was just closed, so the
        // connection is refused.
        var closedPort = new LocalFeedServer();
        var nobody = closedPort.Url("feed.json");
        closedPort.Dispose();
        var (game, fetcher) = WebFixture.Start();
        using var _ = game;
        // A Fetcher holds one request, so the second request, run at the same time, needs its own
        // component.
        var second = fetcher.gameObject.AddComponent<Fetcher>();

        fetcher.Fetch(() => WebRequest.Get(server.Url("broken")));
        second.Fetch(() => WebRequest.Get(nobody));
        Assert.True(game.StepUntil(() => fetcher.request!.IsDone && second.request!.IsDone));

        Assert.Equal("HTTP 500 Internal Server Error", fetcher.request!.Error);
        // The wording of a connection failure depends on the platform, so only its presence is
        // checked.
        Assert.False(string.IsNullOrEmpty(second.request!.Error));
        Assert.Null(second.request.Text);
    }
}
