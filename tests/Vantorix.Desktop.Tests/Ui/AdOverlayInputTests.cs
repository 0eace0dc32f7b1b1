/*
 * Drives AdOverlayInput against simulated ads running in a GameHost with an empty scene. The
 * constructor sets short ad timings and boots the host, ShowInterstitial loads and shows an ad,
 * and Click sends a press and a release to the input. Ad handlers append to a shared event list,
 * which the tests read together with the overlay's Dismissed flag. Time passes only when a test
 * advances the host, and most tests run two more frames after an action before they check the
 * events.
 */
using System.Numerics;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Scenes;

namespace Vantorix.Desktop.Tests.Ui;

public sealed class AdOverlayInputTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { Scenes = [new SceneDefinition("Empty", static _ => { })] });
    private readonly AdNetworks _networks;
    /// <summary>
    /// One input object serves every ad in a test, so a press remembered from one ad could reach
    /// the next.
    /// </summary>
    private readonly AdOverlayInput _input = new();
    private readonly List<string> _events = [];

    public AdOverlayInputTests()
    {
        _networks = _host.GetOrAddSystem<AdNetworks>();
        // The tests' waits depend on these numbers: 1 s covers the load, 3.1 s passes the
        // interstitial's countdown and 6.1 s outlasts the video.
        _networks.AdMobSettings.LoadDelaySeconds = 0.5f;
        _networks.AdMobSettings.InterstitialCloseAfterSeconds = 3f;
        _networks.AdMobSettings.VideoSeconds = 6f;
        _host.Boot();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_close_cross_ignores_clicks_during_the_countdown_and_closes_after_it_giving_the_game_its_input_back()
    {
        var overlay = ShowInterstitial();
        var layout = AdLayout.ForOverlay(overlay.Kind, 1280, 720);

        // This click comes as soon as the ad is up and the next about 1 s later, both inside the 3
        // s countdown.
        Click(overlay, layout, layout.Close.Center);
        _host.Advance(1f);
        Click(overlay, layout, layout.Close.Center);
        Assert.False(overlay.Dismissed);
        Assert.True(_host.Input.Blocked);

        // With the 1 s already spent, this brings the ad to just over 3.1 s, past the countdown.
        _host.Advance(2.1f);
        Click(overlay, layout, layout.Close.Center);
        Assert.True(overlay.Dismissed);
        _host.Frames(2);
        Assert.Null(_networks.Overlay);
        Assert.False(_host.Input.Blocked);
        Assert.Contains("closed", _events);
    }

    [Fact]
    public void A_click_on_the_install_button_opens_the_advertiser_and_leaves_the_ad_up()
    {
        var overlay = ShowInterstitial();
        var layout = AdLayout.ForOverlay(overlay.Kind, 1920, 1080);

        // No time is advanced first: the install button works during the countdown that holds back
        // the cross.
        Click(overlay, layout, layout.CallToAction.Center);
        _host.Frames(2);

        Assert.Contains("left application", _events);
        Assert.False(overlay.Dismissed);
    }

    [Fact]
    public void Skipping_a_video_ends_it_without_the_reward_and_watching_it_out_offers_the_close_cross()
    {
        var video = _networks.AdMob.RewardBasedVideo;
        video.OnAdRewarded += (_, _) => _events.Add("rewarded");
        video.OnAdClosed += (_, _) => _events.Add("closed");
        video.LoadAd(new AdRequest.Builder().Build(), "rewarded-unit");
        _host.Advance(1f);
        video.Show();
        var skipped = _networks.Overlay!;
        var layout = AdLayout.ForOverlay(skipped.Kind, 1280, 720);

        Click(skipped, layout, layout.Skip.Center);
        _host.Frames(2);
        Assert.True(skipped.Dismissed);
        // Only "closed" was recorded, so the skip gave no reward.
        Assert.Equal(["closed"], _events);

        // The same video object is loaded again with its handlers still attached, so new events
        // join the earlier "closed" in the list.
        video.LoadAd(new AdRequest.Builder().Build(), "rewarded-unit");
        _host.Advance(1f);
        video.Show();
        var watched = _networks.Overlay!;
        _host.Advance(6.1f);
        // The pointer rests on the cross without any button edge, so the close key alone dismisses
        // the ad.
        _input.Update(watched, layout, layout.Close.Center, mouseWentDown: false, mouseWentUp: false, closeKeyPressed: true);
        _host.Frames(2);
        Assert.True(watched.Dismissed);
        Assert.Equal(["closed", "rewarded", "closed"], _events);
    }

    [Fact]
    public void A_press_made_on_one_ad_does_not_click_the_next()
    {
        var first = ShowInterstitial();
        var layout = AdLayout.ForOverlay(first.Kind, 1280, 720);
        _host.Advance(3.1f);
        // The press is left without its release and the ad is closed from code, so the release
        // arrives only when the second ad is up.
        _input.Update(first, layout, layout.Close.Center, mouseWentDown: true, mouseWentUp: false, closeKeyPressed: false);
        first.Close();
        _host.Frames(2);

        var second = ShowInterstitial();
        // The second ad is past its countdown too, so the countdown cannot be what stops the
        // click.
        _host.Advance(3.1f);
        _input.Update(second, layout, layout.Close.Center, mouseWentDown: false, mouseWentUp: true, closeKeyPressed: false);

        Assert.False(second.Dismissed);
    }

    [Fact]
    public void A_pad_alone_skips_a_video_with_B_opens_the_advertiser_with_Y_and_closes_with_B_once_it_may()
    {
        var video = _networks.AdMob.RewardBasedVideo;
        video.OnAdClosed += (_, _) => _events.Add("closed");
        video.LoadAd(new AdRequest.Builder().Build(), "rewarded-unit");
        _host.Advance(1f);
        video.Show();
        var skipped = _networks.Overlay!;
        // This point lies outside the window and over no control, which leaves the key flags as
        // the only input.
        var away = new Vector2(-1f, -1f);
        var layout = AdLayout.ForOverlay(skipped.Kind, 1280, 720);
        _host.Frames(2);
        _input.Update(skipped, layout, away, mouseWentDown: false, mouseWentUp: false, closeKeyPressed: false, backKeyPressed: true);
        _host.Frames(2);
        Assert.True(skipped.Dismissed);

        var card = ShowInterstitial();
        layout = AdLayout.ForOverlay(card.Kind, 1280, 720);
        // During the countdown the back key must do nothing, while the advert key in the next call
        // must already work.
        _input.Update(card, layout, away, mouseWentDown: false, mouseWentUp: false, closeKeyPressed: false, backKeyPressed: true);
        _input.Update(card, layout, away, mouseWentDown: false, mouseWentUp: false, closeKeyPressed: false, advertKeyPressed: true);
        _host.Frames(2);
        Assert.False(card.Dismissed, "B closed the card during its countdown");
        Assert.Contains("left application", _events);

        _host.Advance(3.1f);
        _input.Update(card, layout, away, mouseWentDown: false, mouseWentUp: false, closeKeyPressed: false, backKeyPressed: true);
        _host.Frames(2);
        Assert.True(card.Dismissed);
        // One "closed" comes from the skipped video and one from the card.
        Assert.Equal(2, _events.Count(e => e == "closed"));
    }

    private AdOverlay ShowInterstitial()
    {
        var ad = _networks.AdMob.CreateInterstitial("interstitial-unit");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        ad.OnAdLeavingApplication += (_, _) => _events.Add("left application");
        ad.LoadAd(new AdRequest.Builder().Build());
        // Waiting 1 s exceeds the 0.5 s load delay, and the ad is checked to be loaded before it
        // is shown.
        _host.Advance(1f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        return _networks.Overlay ?? throw new InvalidOperationException("no overlay shown");
    }

    private void Click(AdOverlay overlay, AdLayout layout, Vector2 at)
    {
        // Press and release go in separate updates one frame apart, at the same point. The layout
        // must be the one the point was taken from, or the click lands elsewhere.
        _input.Update(overlay, layout, at, mouseWentDown: true, mouseWentUp: false, closeKeyPressed: false);
        _host.Frame(1f / 60f);
        _input.Update(overlay, layout, at, mouseWentDown: false, mouseWentUp: true, closeKeyPressed: false);
    }
}
