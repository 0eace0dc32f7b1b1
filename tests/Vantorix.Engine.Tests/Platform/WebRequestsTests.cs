using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using WebRequest = Vantorix.Engine.Platform.WebRequest;

namespace Vantorix.Engine.Tests.Platform;

public sealed class WebRequestsTests
{
    // A bound on waiting for the transfer thread, far above what loopback needs; never an assertion.
    private static readonly TimeSpan TransferBound = TimeSpan.FromSeconds(15);

    [Fact]
    public async Task Text_and_bytes_are_published_whole_at_the_next_frame_start()
    {
        var body = Encoding.UTF8.GetBytes("\uFEFF3 jeux é\n");
        await using var server = new LoopbackServer((_, s, t) => LoopbackServer.WriteAsync(s, 200, "OK", body, t));
        using var host = new GameHost();
        var web = host.GetOrAddSystem<WebRequests>();

        var request = web.Get(server.Url("/gamelinks/gamecount.txt"));
        await request.Settled.WaitAsync(TransferBound);

        // The transfer is over, but the game must not see it before a frame starts.
        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        Assert.Empty(request.Bytes);
        Assert.Equal(string.Empty, request.Text);
        Assert.Equal(1, web.InFlight);

        host.Frame(1f / 60f);

        Assert.True(request.Succeeded);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(body, request.Bytes);
        Assert.Equal("3 jeux é\n", request.Text);
        Assert.Null(request.Picture);
        Assert.Equal(0, web.InFlight);
    }

    [Fact]
    public async Task A_routine_waiting_on_a_request_resumes_on_the_frame_it_is_done()
    {
        await using var server = new LoopbackServer((_, s, t) => LoopbackServer.WriteTextAsync(s, "https://store.example/game1\n", t));
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Menu", h => h.CreateObject("Checker").AddComponent<LinkFetcher>(f => f.Url = server.Url("/gamelinks/game1/gameurl.txt")))],
        });
        host.Boot();
        host.Frame(1f / 60f);
        var fetcher = host.Objects.FindComponent<LinkFetcher>()!;
        Assert.NotNull(fetcher.Request);
        Assert.Null(fetcher.Link);

        await fetcher.Request.Settled.WaitAsync(TransferBound);
        host.Frame(1f / 60f);

        Assert.Equal("https://store.example/game1\n", fetcher.Link);
    }

    [Theory]
    [InlineData(404, "Not Found", "HTTP/1.1 404 Not Found")]
    [InlineData(500, "Internal Server Error", "HTTP/1.1 500 Internal Server Error")]
    [InlineData(403, "", "HTTP/1.1 403")]
    public async Task An_http_error_ends_with_the_status_line_as_error_text(int status, string reason, string expected)
    {
        await using var server = new LoopbackServer((_, s, t) => LoopbackServer.WriteAsync(s, status, reason, "<html>missing</html>"u8.ToArray(), t));
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().Get(server.Url("/gamelinks/game9/gameurl.txt")));

        Assert.Equal(expected, request.Error);
        Assert.Equal(status, request.StatusCode);
        Assert.False(request.Succeeded);
        Assert.Empty(request.Bytes);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_with_the_timeout_error()
    {
        await using var server = new LoopbackServer((_, _, t) => Task.Delay(Timeout.Infinite, t));
        using var host = new GameHost();
        var web = host.GetOrAddSystem<WebRequests>();
        web.TimeoutSeconds = 0.3f;

        var request = web.Get(server.Url("/slow"));
        await FinishAsync(host, request);

        Assert.Equal(WebRequestErrors.Timeout, request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public async Task A_closed_port_ends_with_the_cannot_connect_error()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().Get($"http://127.0.0.1:{port}/"));

        Assert.Equal(WebRequestErrors.CannotConnect, request.Error);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(7 * 64 * 1024, false)]
    public async Task A_body_ends_with_an_error_as_soon_as_it_passes_the_cap(int bytesOverCap, bool withLength)
    {
        const int cap = 64 * 1024;
        var size = cap + bytesOverCap;
        await using var server = new LoopbackServer((_, s, t) => withLength
            ? LoopbackServer.WriteAsync(s, 200, "OK", new byte[size], t)
            : LoopbackServer.WriteUnsizedAsync(s, size, t));
        using var host = new GameHost();
        var web = host.GetOrAddSystem<WebRequests>();
        web.MaxBodyBytes = cap;

        var request = await FinishAsync(host, web.Get(server.Url("/big")));

        if (bytesOverCap == 0)
        {
            Assert.True(request.Succeeded, request.Error);
            Assert.Equal(cap, request.Bytes.Length);
        }
        else
        {
            Assert.Equal($"{WebRequestErrors.BodyTooLarge} (more than {cap} bytes)", request.Error);
            Assert.Empty(request.Bytes);
        }
    }

    [Fact]
    public async Task A_huge_body_stops_at_the_default_cap_without_reading_it_all()
    {
        var sent = 0L;
        await using var server = new LoopbackServer(async (_, s, t) =>
        {
            await s.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"u8.ToArray(), t);
            var chunk = new byte[64 * 1024];
            while (true)
            {
                await s.WriteAsync(chunk, t);
                Interlocked.Add(ref sent, chunk.Length);
            }
        });
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().Get(server.Url("/endless")));

        Assert.StartsWith(WebRequestErrors.BodyTooLarge, request.Error);

        // The endless sender was cut off: it got no further than the cap plus what sockets buffer.
        Assert.True(Interlocked.Read(ref sent) < 64L * 1024 * 1024);
    }

    [Theory]
    [InlineData("/hop/3", null, 4)]
    [InlineData("/hop/4", WebRequestErrors.RedirectLimitExceeded, 4)]
    [InlineData("/loop", WebRequestErrors.RedirectLimitExceeded, 4)]
    [InlineData("/to-file", "Unsupported protocol: file", 1)]
    [InlineData("/nowhere", WebRequestErrors.RedirectWithoutLocation, 1)]
    public async Task Redirects_are_followed_up_to_three_and_only_to_web_addresses(string path, string? error, int requests)
    {
        await using var server = new LoopbackServer((p, s, t) => p switch
        {
            "/hop/0" => LoopbackServer.WriteTextAsync(s, "arrived", t),
            _ when p.StartsWith("/hop/", StringComparison.Ordinal) =>
                LoopbackServer.WriteAsync(s, 302, "Found", [], t, $"Location: /hop/{int.Parse(p[5..], System.Globalization.CultureInfo.InvariantCulture) - 1}"),
            "/loop" => LoopbackServer.WriteAsync(s, 301, "Moved Permanently", [], t, "Location: /loop"),
            "/to-file" => LoopbackServer.WriteAsync(s, 307, "Temporary Redirect", [], t, "Location: file:///etc/passwd"),
            _ => LoopbackServer.WriteAsync(s, 302, "Found", [], t),
        });
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().Get(server.Url(path)));

        Assert.Equal(error, request.Error);
        Assert.Equal(requests, server.Requests);
        if (error is null)
        {
            Assert.Equal("arrived", request.Text);
        }
    }

    [Theory]
    [InlineData("same", null)]
    [InlineData("other port", WebRequestErrors.ForeignRedirect)]
    [InlineData("other host name", WebRequestErrors.ForeignRedirect)]
    public async Task Redirects_are_followed_only_on_the_host_and_port_first_asked(string target, string? error)
    {
        await using var other = new LoopbackServer((_, s, t) => LoopbackServer.WriteTextAsync(s, "7", t));
        LoopbackServer? self = null;
        await using var server = new LoopbackServer((p, s, t) => p == "/arrived"
            ? LoopbackServer.WriteTextAsync(s, "arrived", t)
            : LoopbackServer.WriteAsync(s, 302, "Found", [], t, "Location: " + target switch
            {
                "same" => self!.Url("/arrived"),
                "other port" => other.Url("/count"),
                _ => $"http://localhost:{self!.Port}/arrived",
            }));
        self = server;
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().Get(server.Url("/count")));

        Assert.Equal(error, request.Error);
        Assert.Equal(error is null ? "arrived" : null, request.Succeeded ? request.Text : null);
        Assert.Equal(0, other.Requests);
    }

    [Theory]
    [InlineData("", WebRequestErrors.MalformedAddress)]
    [InlineData("gamelinks/gamecount.txt", WebRequestErrors.MalformedAddress)]
    [InlineData("http://", WebRequestErrors.MalformedAddress)]
    [InlineData("ftp://example.com/file.txt", "Unsupported protocol: ftp")]
    [InlineData("file:///etc/passwd", "Unsupported protocol: file")]
    [InlineData("javascript:alert(1)", "Unsupported protocol: javascript")]
    public void Addresses_that_are_not_http_or_https_fail_at_once(string url, string error)
    {
        using var host = new GameHost();
        var web = host.GetOrAddSystem<WebRequests>();

        var request = web.Get(url);

        Assert.True(request.IsDone);
        Assert.Equal(error, request.Error);
        Assert.Equal(0, web.InFlight);
    }

    [Fact]
    public async Task A_png_decodes_to_its_size_with_row_zero_at_the_top()
    {
        var red = new Color32(200, 30, 20);
        var blue = new Color32(10, 40, 220, 128);
        var other = new Color32(90, 90, 90);
        var png = TestPng.Encode(3, 2, (x, y) => (x, y) switch { (0, 0) => red, (2, 1) => blue, _ => other });
        await using var server = new LoopbackServer((_, s, t) => LoopbackServer.WriteAsync(s, 200, "OK", png, t, "Content-Type: image/png"));
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().GetPicture(server.Url("/gamelinks/game1/gameimage.jpg")));

        Assert.True(request.Succeeded, request.Error);
        var picture = request.Picture!;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(red, picture.GetPixel(0, 0));
        Assert.Equal(blue, picture.GetPixel(2, 1));
        Assert.Equal(other, picture.GetPixel(0, 1));
        Assert.Equal(png, request.Bytes);
    }

    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "text", Encoding.UTF8.GetBytes("PLEASE ADD IMAGE TO SERVER"), WebRequestErrors.NotAPicture },
        { "empty", [], WebRequestErrors.NotAPicture },
        { "no pixel data", TestPng.HeaderOnly(4, 4), WebRequestErrors.NotAPicture },
        { "cut short", TestPng.Encode(64, 64, (x, y) => new Color32((byte)x, (byte)y, 7))[..120], WebRequestErrors.NotAPicture },
        { "too big", TestPng.HeaderOnly(5000, 10), $"{WebRequestErrors.PictureTooLarge} (5000x10, limit 4096x4096)" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public async Task A_body_that_is_no_usable_picture_ends_with_an_error(string what, byte[] body, string error)
    {
        await using var server = new LoopbackServer((_, s, t) => LoopbackServer.WriteAsync(s, 200, "OK", body, t));
        using var host = new GameHost();

        var request = await FinishAsync(host, host.GetOrAddSystem<WebRequests>().GetPicture(server.Url("/" + what)));

        Assert.NotNull(request.Error);
        Assert.StartsWith(error, request.Error);
        Assert.Null(request.Picture);
    }

    [Fact]
    public async Task Cancelling_ends_a_request_with_the_cancelled_error_at_a_frame_start()
    {
        await using var server = new LoopbackServer((_, _, t) => Task.Delay(Timeout.Infinite, t));
        using var host = new GameHost();
        var request = host.GetOrAddSystem<WebRequests>().Get(server.Url("/slow"));
        await server.RequestSeen.Task.WaitAsync(TransferBound);

        request.Cancel();
        Assert.False(request.IsDone);
        await FinishAsync(host, request);

        Assert.Equal(WebRequestErrors.Cancelled, request.Error);
    }

    [Fact]
    public async Task Disposing_the_host_drops_the_connection_of_a_request_in_flight()
    {
        var clientClosed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = new LoopbackServer(async (_, s, t) =>
        {
            // The client sends nothing after its request, so a read ends only when it hangs up.
            var read = await s.ReadAsync(new byte[1], t);
            if (read == 0)
            {
                clientClosed.TrySetResult();
            }
        });
        var host = new GameHost();
        var request = host.GetOrAddSystem<WebRequests>().Get(server.Url("/slow"));
        await server.RequestSeen.Task.WaitAsync(TransferBound);

        host.Dispose();

        await clientClosed.Task.WaitAsync(TransferBound);
        await request.Settled.WaitAsync(TransferBound);
        Assert.False(request.IsDone); // no frame ran after the host ended
    }

    /// <summary>Waits for the transfer thread (bounded), then runs the frame that hands the result over.</summary>
    private static async Task<WebRequest> FinishAsync(GameHost host, WebRequest request)
    {
        await request.Settled.WaitAsync(TransferBound);
        host.Frame(1f / 60f);
        Assert.True(request.IsDone);
        return request;
    }

    private sealed class LinkFetcher : Component
    {
        public string Url = string.Empty;

        public WebRequest? Request { get; private set; }

        public string? Link { get; private set; }

        protected internal override void OnStart() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            Request = Host.GetOrAddSystem<WebRequests>().Get(Url);
            yield return Request.UntilDone;
            Link = Request.Error is null ? Request.Text : null;
        }
    }
}
