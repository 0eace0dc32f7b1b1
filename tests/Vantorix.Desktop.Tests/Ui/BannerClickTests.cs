/*
 * Checks that AdNetworks.ClickBanner raises the banner's events only while the banner is shown.
 * One loaded banner is taken through hidden, shown and destroyed, is clicked in each state, and
 * two frames run before the recorded events are read.
 */
using Vantorix.Engine;
using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Scenes;

namespace Vantorix.Desktop.Tests.Ui;

public sealed class BannerClickTests
{
    [Fact]
    public void Clicking_the_banner_opens_the_advertiser_only_while_it_is_on_screen()
    {
        using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Empty", static _ => { })] });
        var networks = host.GetOrAddSystem<AdNetworks>();
        networks.AdMobSettings.LoadDelaySeconds = 0.5f;
        host.Boot();
        var events = new List<string>();
        var banner = networks.AdMob.CreateBanner("banner-unit", AdSize.MediumRectangle, AdPosition.TopLeft);
        banner.OnAdOpening += (_, _) => events.Add("opening");
        banner.OnAdLeavingApplication += (_, _) => events.Add("left application");
        banner.OnAdClosed += (_, _) => events.Add("closed");
        banner.LoadAd(new AdRequest.Builder().Build());
        // One second outlasts the 0.5 s load delay, so the banner is loaded before the first
        // click.
        host.Advance(1f);

        // A loaded banner shows itself until hidden, as AdMob's do.
        banner.Hide();
        networks.ClickBanner();
        host.Frames(2);
        Assert.Empty(events);

        banner.Show();
        networks.ClickBanner();
        host.Frames(2);
        Assert.Equal(["opening", "left application", "closed"], events);

        banner.Destroy();
        networks.ClickBanner();
        host.Frames(2);
        // The count is still the three events of the shown click, so neither Destroy nor the click
        // after it added one.
        Assert.Equal(3, events.Count);
    }
}
