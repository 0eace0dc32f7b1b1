using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu;
using Vantorix.Game.State;
using Vantorix.Game.Tests.Promotion;

namespace Vantorix.Game.Tests.Menu;

public sealed class EveryButtonTests
{
    private const int Runs = 16;
    private const int TapsPerRun = 300;

    /// <summary>
    /// Wanders the menu the way a curious player does: in each visit it taps, through the pointer and the
    /// frame loop, a button it has not tapped yet when one is in reach, otherwise any button in reach, and
    /// starts a fresh run when a tap leaves the menu. Every button of the scene must be reached, the
    /// promotion pop-up's (fed by a local server) and every outward link among them, with the game still
    /// running after each tap.
    /// </summary>
    [Fact]
    public async Task Every_button_of_every_menu_panel_takes_a_tap_and_the_game_goes_on()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "3", 3);
        // No opener exists there, so a link that reaches the browser is logged as not started: no browser
        // process is left running behind the test.
        var noOpener = Path.Combine(Path.GetTempPath(), "vantorix-no-opener-" + Guid.NewGuid().ToString("N"));
        var random = new Random(21);
        HashSet<string>? untapped = null;
        var opened = 0;

        for (var run = 0; run < Runs && untapped is not { Count: 0 }; run++)
        {
            using var m = new MenuHost(StoreFor(run), beforeBoot: h =>
            {
                h.ClassWide.Get<MenuSceneSettings>().Promotion = PromoScene.For(server.BaseAddress);
                h.SystemAdded += s =>
                {
                    if (s is Browser browser)
                    {
                        browser.OpenerCommand = noOpener;
                        browser.OpenerArguments = [];
                    }
                };
            });
            var buttons = ButtonsOf(m.Host);
            untapped ??= [.. buttons.Select(PathOf)];
            m.Run(5.1f);
            await WaitForPromotionAsync(m);

            for (var tap = 0; tap < TapsPerRun && m.ActiveScene == "Menu"; tap++)
            {
                m.DismissAd();
                var reachable = buttons.Where(b => PointerTap.Reachable(m.Host, b)).ToList();
                if (reachable.Count == 0)
                {
                    m.Run(0.5f); // a loading panel or a fading flash
                    continue;
                }

                var fresh = reachable.Where(b => untapped.Contains(PathOf(b))).ToList();
                if (fresh.Count == 0 && random.Next(8) == 0)
                {
                    m.PressBackKey(); // the exit dialog only opens this way
                    continue;
                }

                var pick = fresh.Count > 0 ? fresh[random.Next(fresh.Count)] : reachable[random.Next(reachable.Count)];
                Assert.True(PointerTap.Tap(m.Host, pick, MenuHost.Frame));
                untapped.Remove(PathOf(pick));
                m.Run(0.25f);
            }

            opened += m.Host.Memory.Messages.Count(l => l.StartsWith("Browser could not start", StringComparison.Ordinal));
        }

        Assert.True(untapped!.Count == 0, "never reached: " + string.Join(", ", untapped.Order()));
        Assert.True(opened > 0, "no link reached the browser");
    }

    /// <summary>Every other run is a rich player out of stamina: the guns to buy and the stamina videos are in reach then.</summary>
    private static PreferenceStore StoreFor(int run)
    {
        var store = new PreferenceStore();
        if (run % 2 == 1)
        {
            store.SetInt(Keys.FirstInstalled, 1);
            store.SetInt(Keys.Stamina, 0);
            store.SetInt(Keys.UserScore, 1_000_000);
        }

        return store;
    }

    private static List<Button> ButtonsOf(GameHost host)
    {
        var roots = new List<GameObject>();
        host.Scenes.Active.GetRootObjects(roots);
        var buttons = new List<Button>();
        var scratch = new List<Button>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(scratch, includeInactive: true);
            buttons.AddRange(scratch);
        }

        return buttons;
    }

    private static string PathOf(Button button)
    {
        var names = new List<string>();
        for (var t = button.GameObject.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Steps the menu, giving the promotion fetches real moments to finish, until its pop-up is up.</summary>
    private static async Task WaitForPromotionAsync(MenuHost m)
    {
        var web = m.Host.GetOrAddSystem<WebRequests>();
        for (var i = 0; i < 3000 && !m.Shown("PromoPopupPanel"); i++)
        {
            m.Host.Frame(MenuHost.Frame);
            if (web.InFlight > 0)
            {
                await Task.Delay(1);
            }
        }

        Assert.True(m.Shown("PromoPopupPanel"), "the promotion pop-up never came up");
    }
}
