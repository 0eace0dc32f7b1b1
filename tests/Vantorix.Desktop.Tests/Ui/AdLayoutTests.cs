/*
 * Checks the rectangles AdLayout computes for overlay ads and banners, and what HitTest answers
 * for a point on them. The overlay tests build a layout from an ad kind and a window size, then
 * either hold its rectangles against the window or probe named spots with the close and skip
 * permissions varied. The banner test compares ForBanner with exact rectangles.
 */
using System.Numerics;
using Vantorix.Desktop.Ui;
using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Tests.Ui;

public sealed class AdLayoutTests
{
    public static TheoryData<AdOverlayKind, int, int> Windows => new()
    {
        { AdOverlayKind.Interstitial, 1280, 720 },
        { AdOverlayKind.Interstitial, 1920, 1080 },
        { AdOverlayKind.Interstitial, 1024, 768 },
        { AdOverlayKind.Video, 1280, 720 },
        { AdOverlayKind.Video, 2560, 1080 },
        { AdOverlayKind.Video, 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_corner_controls_sit_inside_the_window_top_right_clear_of_the_install_button(AdOverlayKind kind, int width, int height)
    {
        var layout = AdLayout.ForOverlay(kind, width, height);
        // Skip and Countdown are checked for videos only; for an interstitial the close cross is
        // the one corner control tested.
        var controls = kind == AdOverlayKind.Video ? new[] { layout.Close, layout.Skip, layout.Countdown } : [layout.Close];

        foreach (var c in controls)
        {
            Assert.True(c.X >= 0f && c.Y >= 0f && c.Right <= width && c.Bottom <= height, $"{c} leaves the {width}x{height} window");
            // The centre must lie in the right half and the top quarter: in a 1280x720 window, x
            // above 640 and y below 180.
            Assert.True(c.Center.X > width * 0.5f && c.Center.Y < height * 0.25f, $"{c} is not top-right");
            Assert.False(Overlaps(c, layout.CallToAction), $"{c} covers the install button");
        }

        Assert.True(layout.CallToAction.Right <= width && layout.CallToAction.Bottom <= height);

        // Big enough to hit: at least 44 reference pixels, as touch guidelines ask.
        Assert.True(layout.Close.Width >= 44f * layout.Scale && layout.Close.Height >= 44f * layout.Scale);
    }

    [Theory]
    [InlineData(AdOverlayKind.Interstitial, "close", false, false, "None")]
    [InlineData(AdOverlayKind.Interstitial, "close", true, false, "Close")]
    [InlineData(AdOverlayKind.Interstitial, "install", false, false, "Ad")]
    [InlineData(AdOverlayKind.Interstitial, "art", false, false, "Ad")]
    [InlineData(AdOverlayKind.Interstitial, "backdrop", true, false, "None")]
    [InlineData(AdOverlayKind.Video, "skip", false, true, "Skip")]
    [InlineData(AdOverlayKind.Video, "skip", false, false, "None")]
    [InlineData(AdOverlayKind.Video, "countdown", false, true, "None")]
    [InlineData(AdOverlayKind.Video, "close", true, false, "Close")]
    [InlineData(AdOverlayKind.Video, "close", false, true, "Skip")]
    [InlineData(AdOverlayKind.Video, "install", false, true, "Ad")]
    [InlineData(AdOverlayKind.Video, "art", false, true, "Ad")]
    public void A_click_reaches_only_the_controls_the_ad_offers_now(AdOverlayKind kind, string where, bool canClose, bool canSkip, string expected)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            var layout = AdLayout.ForOverlay(kind, width, height);
            // The skip point is taken 4 px inside the left edge because the close cross shares
            // part of that area: a row probing the cross's centre with only skipping allowed
            // expects Skip. Any other name, such as "backdrop", falls to a point near the bottom
            // left corner, outside every control.
            var point = where switch
            {
                "close" => layout.Close.Center,
                "skip" => new Vector2(layout.Skip.X + 4f, layout.Skip.Center.Y),
                "countdown" => layout.Countdown.Center,
                "install" => layout.CallToAction.Center,
                "art" => new Vector2(layout.Art.X + (layout.Art.Width * 0.3f), layout.Art.Y + (layout.Art.Height * 0.4f)),
                _ => new Vector2(4f, height - 4f),
            };

            Assert.Equal(Enum.Parse<AdControl>(expected), layout.HitTest(point, canClose, canSkip));
        }
    }

    [Theory]
    [InlineData(AdPosition.TopLeft, 1280, 720, 0f, 0f, 300f, 250f)]
    [InlineData(AdPosition.TopLeft, 1920, 1080, 0f, 0f, 450f, 375f)]
    [InlineData(AdPosition.TopLeft, 1280, 1024, 0f, 0f, 300f, 250f)]
    [InlineData(AdPosition.BottomRight, 1280, 720, 980f, 470f, 300f, 250f)]
    [InlineData(AdPosition.Top, 1280, 720, 490f, 0f, 300f, 250f)]
    public void The_banner_takes_its_size_at_the_ui_scale_in_its_corner(AdPosition position, int width, int height, float x, float y, float w, float h)
    {
        // The size is 300x250 in a 1280x720 window and 1.5 times that at 1920x1080. At 1280x1024
        // it stays 300x250, so extra height alone does not enlarge it. BottomRight starts at 1280
        // - 300 = 980 and 720 - 250 = 470, and Top is centred at (1280 - 300) / 2 = 490.
        var rect = AdLayout.ForBanner(AdSize.MediumRectangle, position, width, height);

        Assert.Equal(new GuiRect(x, y, w, h), rect);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(GuiRect a, GuiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
