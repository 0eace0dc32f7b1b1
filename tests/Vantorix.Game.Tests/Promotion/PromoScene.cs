using Vantorix.Engine;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Promotion;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Promotion;

/// <summary>
/// A headless host whose one scene is a canvas with the promotion pop-up, pointed at a test server. Its
/// browser opener is a path that does not exist, so an address that got past the checks would show up
/// as a "could not start" error; tests that want to see the argument install a <see cref="FakeOpener"/>.
/// </summary>
internal sealed class PromoScene : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames a test may run; with real transfers on loopback it is never close to being used up.</summary>
    public const int FrameLimit = 20_000;

    public PromoScene(PromotionSettings settings, int seed = 1, Action<GameHost>? beforeBoot = null)
    {
        Host = new GameHost(new HostOptions
        {
            Seed = seed,
            Scenes = [new SceneDefinition("Menu", h => Popup = PromoPopup.Build(UiBuilder.Canvas(h).Transform, settings))],
        });
        Web = Host.GetOrAddSystem<WebRequests>();
        Browser = Host.GetOrAddSystem<Browser>();
        Browser.OpenerCommand = Path.Combine(Path.GetTempPath(), "vantorix-no-opener-" + Guid.NewGuid().ToString("N"));
        Browser.OpenerArguments = [];
        beforeBoot?.Invoke(Host);
        Host.Boot();
    }

    public PromoScene(PromoTestServer server, int seed = 1, Action<GameHost>? beforeBoot = null)
        : this(For(server.BaseAddress), seed, beforeBoot)
    {
    }

    public GameHost Host { get; }

    public WebRequests Web { get; }

    public Browser Browser { get; }

    public PromoPopup Popup { get; private set; } = null!;

    public WebTextFileChecker Checker => Popup.GameObject.RequireComponent<WebTextFileChecker>();

    public bool PopupShown => Popup.PromoPanel.ActiveInHierarchy;

    public IEnumerable<string> Log => Host.Memory.Messages;

    /// <summary>Settings that send the server and the probe to <paramref name="baseAddress"/>.</summary>
    public static PromotionSettings For(string baseAddress) => new() { ServerBaseAddress = baseAddress, ProbeAddress = baseAddress + "/" };

    /// <summary>Steps frames until <paramref name="done"/> holds, giving in-flight transfers a moment between frames.</summary>
    public async Task PumpUntilAsync(Func<bool> done, string what)
    {
        for (var i = 0; i < FrameLimit; i++)
        {
            if (done())
            {
                return;
            }

            await StepAsync();
        }

        Assert.Fail($"not reached within {FrameLimit} frames: {what}");
    }

    /// <summary>
    /// Plays the scene until the pop-up's work is over: both 1 s waits passed and no request has been in
    /// flight for a few frames (a fetch waiting for the count starts its request within a frame of it).
    /// </summary>
    public async Task RunToEndAsync()
    {
        var quietFrames = 0;
        await PumpUntilAsync(() =>
        {
            quietFrames = Web.InFlight == 0 ? quietFrames + 1 : 0;
            return Host.Time.Time > 2.1f && quietFrames > 3;
        }, "the promotion requests to end");
    }

    /// <summary>One frame, then (while transfers run on pool threads) a short real pause so they can finish.</summary>
    public async Task StepAsync()
    {
        Host.Frame(FrameSeconds);
        if (Web.InFlight > 0)
        {
            await Task.Delay(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
