using System.Diagnostics;
using Vantorix.Engine;
using Vantorix.Engine.Platform;

namespace Vantorix.Benchmarks;

/// <summary>Web GET through the engine against a loopback server: from Get to the frame that sees it done.</summary>
internal sealed class WebBenchmarks : IBenchmark
{
    public string Name => "web";

    public void Run(FigureSink figures, bool quick)
    {
        var requests = quick ? 200 : 2_000;
        using var server = new KeepAliveServer("3\n"u8.ToArray());
        using var host = new GameHost();
        var web = host.GetOrAddSystem<WebRequests>();
        var url = $"http://127.0.0.1:{server.Port}/gamelinks/gamecount.txt";

        // Warm-up: the first request opens the connection and compiles the path.
        for (var i = 0; i < 20; i++)
        {
            Fetch(host, web, url);
        }

        var samples = new double[requests];
        for (var i = 0; i < requests; i++)
        {
            samples[i] = Fetch(host, web, url);
        }

        Array.Sort(samples);
        figures.Report("web.get_loopback.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("web.get_loopback.p99", Measure.Percentile(samples, 0.99) * 1e3, "us");
        figures.Note("frames run back to back while waiting, so hand-over adds well under a frame here; a 60 Hz game adds up to one frame");
    }

    /// <summary>Milliseconds from <c>Get</c> to the frame on which the request reads as done.</summary>
    private static double Fetch(GameHost host, WebRequests web, string url)
    {
        var start = Stopwatch.GetTimestamp();
        var request = web.Get(url);
        while (!request.IsDone)
        {
            host.Frame(1f / 60f);
        }

        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!request.Succeeded)
        {
            throw new InvalidOperationException($"benchmark request failed: {request.Error}");
        }

        return elapsed;
    }
}
