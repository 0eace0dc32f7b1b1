/*
 * Plays the menu through to a mission's deploy button and checks that the full-screen ad freezes
 * the game behind it until it is closed.
 */
using Vantorix.Engine.UI;
using Vantorix.Game.Tests.Menu;

namespace Vantorix.Game.Tests.Ads;

public sealed class FullScreenAdTests
{
    [Fact]
    public void The_first_plays_interstitial_holds_the_loading_panel_and_the_intro_until_the_player_closes_it()
    {
        using var m = MenuHost.Ready();
        m.TapButton("Mission1Button");
        m.Run(0.6f);
        m.TapButton("ObjectiveNextButton");
        m.Run(1.7f);
        m.TapButton("Slot1Button");
        m.TapButton("Slot2Button");
        m.TapButton("DeployButton");
        var ad = m.Networks.Overlay;
        Assert.NotNull(ad);
        var bar = m.Host.Objects.Find("LoadingBar")!.RequireComponent<Image>();
        // Snapshot taken as the ad opens; the exact comparison after 60 s proves that neither
        // clock nor the bar moved at all.
        var (time, unscaled, fill) = (m.Host.Time.Time, m.Host.Time.UnscaledTime, bar.FillAmount);

        // The player looks at the ad for a minute: the game behind it waits, as on a phone.
        m.Run(60f);
        Assert.True(ad.CanClose);
        Assert.Equal("Menu", m.ActiveScene);
        Assert.True(m.Shown("LoadingPanel"));
        Assert.Equal((time, unscaled, fill), (m.Host.Time.Time, m.Host.Time.UnscaledTime, bar.FillAmount));

        Assert.True(ad.Close());
        // The remaining loading resumes on closing: the menu is still active after 4.05 s and the
        // intro has replaced it by 4.35 s.
        m.Run(4.05f);
        Assert.Equal("Menu", m.ActiveScene);
        Assert.True(bar.FillAmount > fill);
        m.Run(0.3f);
        Assert.Equal("Intro", m.ActiveScene);
    }
}
