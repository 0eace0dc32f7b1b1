/*
 * Checks the buttons that lead out of the game: four promoted store pages, the privacy policy and
 * sharing. LinksScene binds one button to each operation by name, and tests press it through the
 * UI system, so the binding is exercised along with the operation. Opened pages are read from the
 * browser's log lines, Android shares from a recording bridge, and shares on other platforms from
 * the clipboard and a notice object.
 */
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Promotion;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Promotion;

public sealed class OutwardLinksTests
{
    /// <summary>
    /// The addresses all differ, so a button wired to the wrong page fails its case.
    /// </summary>
    private static readonly PromotionSettings Links = new()
    {
        PromotedStorePages = ["https://store.example/one", "https://store.example/two", "https://store.example/three", "https://store.example/four"],
        PrivacyPolicyAddress = "https://studio.example/privacy",
        GameStorePage = "https://store.example/vantorix",
    };

    [ShellScriptTheory]
    [InlineData("CrossPromoBtn1", "https://store.example/one")]
    [InlineData("CrossPromoBtn2", "https://store.example/two")]
    [InlineData("CrossPromoBtn3", "https://store.example/three")]
    [InlineData("CrossPromoBtn4", "https://store.example/four")]
    [InlineData("PrvcyPolicy_BtnClick", "https://studio.example/privacy")]
    public void Each_link_button_opens_its_page(string operation, string page)
    {
        using var host = LinksScene(DevicePlatform.Desktop, out _);
        var browser = host.GetOrAddSystem<Browser>();
        // The opener is replaced by the Unix command that does nothing and succeeds, so a test run
        // starts no real browser.
        browser.OpenerCommand = "true";
        browser.OpenerArguments = [];

        Assert.True(host.GetOrAddSystem<UiSystem>().Press(operation));

        Assert.Contains($"Browser opening {page}", host.Memory.Messages);
        // One browser line in total means that the page was opened once and no failure was logged
        // after it.
        Assert.Single(host.Memory.Messages, l => l.StartsWith("Browser", StringComparison.Ordinal));
    }

    [Fact]
    public void Sharing_on_android_starts_a_plain_text_send_intent_in_order()
    {
        using var host = LinksScene(DevicePlatform.Android, out var share);
        var bridge = new RecordingAndroidBridge();
        host.AndroidBridge = bridge;
        share.subject = "Vantorix — the commando shooter";
        share.body = "Join me: https://store.example/vantorix?ref=share";

        Assert.True(host.GetOrAddSystem<UiSystem>().Press("ShareText"));

        // The bridge numbers the objects it hands out: #1 is the intent and #2 the current
        // activity. The order matters, because the intent must have its action, type and extras
        // before it is passed to startActivity.
        Assert.Equal(
        [
            "class android.content.Intent",
            "new android.content.Intent -> #1",
            "static android.content.Intent.ACTION_SEND",
            "#1.setAction(\"android.intent.action.SEND\")",
            "#1.setType(\"text/plain\")",
            "static android.content.Intent.EXTRA_SUBJECT",
            "#1.putExtra(\"android.intent.extra.SUBJECT\", \"Vantorix — the commando shooter\")",
            "static android.content.Intent.EXTRA_TEXT",
            "#1.putExtra(\"android.intent.extra.TEXT\", \"Join me: https://store.example/vantorix?ref=share\")",
            $"class {bridge.PlayerClassName}",
            $"static {bridge.PlayerClassName}.currentActivity -> #2",
            "#2.startActivity(#1)",
        ], bridge.Calls);
        // An Android share goes to the system alone; the clipboard copy belongs to the other
        // platforms.
        Assert.Equal(string.Empty, host.Clipboard.Text);
    }

    [Fact]
    public void By_default_the_share_sends_the_title_and_the_store_page_alone()
    {
        // No scene is needed, as the defaults are set when the component is constructed.
        var share = new ShareApp();
        Assert.Equal(("Vantorix", PromotionSettings.Build.GameStorePage), (share.subject, share.body));
    }

    [Fact]
    public void Sharing_on_android_without_a_bridge_is_logged_and_does_nothing()
    {
        using var host = LinksScene(DevicePlatform.Android, out _);

        // The press still counts as handled, because the button found its operation even though
        // nothing was shared.
        Assert.True(host.GetOrAddSystem<UiSystem>().Press("ShareText"));

        Assert.Contains("ShareText on Android found no Android bridge: nothing is shared", host.Memory.Messages);
        Assert.Equal(string.Empty, host.Clipboard.Text);
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop)]
    [InlineData(DevicePlatform.IPhone)]
    public void Elsewhere_sharing_copies_subject_and_body_and_shows_a_short_notice(DevicePlatform platform)
    {
        using var host = LinksScene(platform, out _);
        // A bridge is installed here too, so the empty call list shows that the platform, not the
        // presence of a bridge, picks the way of sharing.
        var bridge = new RecordingAndroidBridge();
        host.AndroidBridge = bridge;
        var ui = host.GetOrAddSystem<UiSystem>();

        Assert.True(ui.Press("ShareText"));

        // The first line is the component's default subject and the second the body that
        // LinksScene set from the test links.
        Assert.Equal("Vantorix\nhttps://store.example/vantorix", host.Clipboard.Text);
        Assert.Empty(bridge.Calls);
        var notice = host.Objects.Find("ShareCopiedNotice");
        Assert.NotNull(notice);
        Assert.Equal(ShareApp.CopiedText, notice.Transform.Find("ShareCopiedText")!.GameObject.RequireComponent<TextLabel>().Text);

        // The notice goes after its time, counted in real seconds so that a paused game does not keep it.
        host.Time.TimeScale = 0f;
        // The first advance stops 0.1 s short of the limit and the second ends 0.1 s past it,
        // which pins the duration from both sides. With the time scale at 0, a notice counting
        // game time would never go.
        host.Advance(ShareApp.NoticeSeconds - 0.1f);
        Assert.True(notice.ActiveSelf);
        host.Advance(0.2f);
        Assert.False(notice.ActiveSelf);

        // A second share shows the same notice again.
        Assert.True(ui.Press("ShareText"));
        Assert.True(notice.ActiveSelf);
        // The notice is reactivated rather than built anew, so repeated shares do not pile up
        // objects.
        Assert.Same(notice, host.Objects.Find("ShareCopiedNotice"));
    }

    /// <summary>A canvas with one button per outward-link operation, bound by name as a scene would bind it.</summary>
    private static GameHost LinksScene(DevicePlatform platform, out ShareApp share)
    {
        // Filled by the scene callback during Boot, since a lambda cannot capture the out
        // parameter.
        ShareApp? s = null;
        var host = new GameHost(new HostOptions
        {
            Scenes =
            [
                new SceneDefinition("Menu", h =>
                {
                    var canvas = UiBuilder.Canvas(h);
                    var links = h.CreateObject("Links", canvas.Transform);
                    var cross = links.AddComponent<CrossPromoScript>(c => c.Settings = Links);
                    var policy = links.AddComponent<PrivacyPolicyScript>(c => c.Settings = Links);
                    s = links.AddComponent<ShareApp>(c => c.body = Links.GameStorePage);
                    var y = 0f;
                    foreach (var (target, operation) in new (Component, string)[]
                    {
                        (cross, "CrossPromoBtn1"), (cross, "CrossPromoBtn2"), (cross, "CrossPromoBtn3"), (cross, "CrossPromoBtn4"),
                        (policy, "PrvcyPolicy_BtnClick"), (s, "ShareText"),
                    })
                    {
                        // Buttons are 50 high and 60 apart, at y = 60 to 360 for the six of them,
                        // so they do not overlap.
                        y += 60f;
                        // The operation name names the button and is also the method that the
                        // binding calls on the target, so Press can use the same string.
                        UiBuilder.Button(canvas.Transform, operation, operation, r => r.Place(new(0f, 0f), new(20f, y), new(200f, 50f)), b => b.OnClick.Add(ButtonBinding.Call(target, operation)));
                    }
                }),
            ],
        });
        // Set before Boot so that the components start on the platform under test.
        host.Device.Platform = platform;
        host.Boot();
        host.Frame(1f / 60f);
        share = s!;
        return host;
    }
}
