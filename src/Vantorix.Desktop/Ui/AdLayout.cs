using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Where the parts of a simulated ad sit on the window, in window pixels: a full-screen interstitial (a
/// card with the advert, its install button, an "Ad" marker and a close cross top-right after a
/// countdown) or video (the picture over the whole window, a progress bar, the countdown and a skip
/// button top-right), and the banner. Sizes follow the UI's scale, so an ad covers the same share of
/// the window at any size. Drawing and clicking both use these rectangles.
/// </summary>
internal readonly record struct AdLayout(
    GuiRect Screen,
    GuiRect Art,
    GuiRect Marker,
    GuiRect Title,
    GuiRect CallToAction,
    GuiRect Close,
    GuiRect Skip,
    GuiRect Countdown,
    GuiRect Progress,
    float Scale)
{
    public static AdLayout ForOverlay(AdOverlayKind kind, int screenWidth, int screenHeight)
    {
        var s = Canvas.ScaleFor(screenWidth, screenHeight, 1280f, 720f);
        var w = screenWidth / s;
        var h = screenHeight / s;
        var screen = new GuiRect(0f, 0f, screenWidth, screenHeight);
        var close = new GuiRect(w - 20f - 48f, 20f, 48f, 48f);
        if (kind == AdOverlayKind.Video)
        {
            var skip = new GuiRect(w - 20f - 156f, 20f, 156f, 48f);
            return new AdLayout(
                screen,
                Art: screen,
                Marker: new GuiRect(20f, 20f, 40f, 26f).Scaled(s),
                Title: new GuiRect(28f, h - 150f, 640f, 96f).Scaled(s),
                CallToAction: new GuiRect(w - 28f - 220f, h - 28f - 14f - 60f, 220f, 60f).Scaled(s),
                Close: close.Scaled(s),
                Skip: skip.Scaled(s),
                Countdown: new GuiRect(skip.X - 12f - 190f, 20f, 190f, 48f).Scaled(s),
                Progress: new GuiRect(0f, h - 10f, w, 10f).Scaled(s),
                s);
        }

        var card = new GuiRect((w - 880f) * 0.5f, ((h - 560f) * 0.5f) + 10f, 880f, 560f);
        return new AdLayout(
            screen,
            Art: card.Scaled(s),
            Marker: new GuiRect(card.X + 14f, card.Y + 14f, 40f, 26f).Scaled(s),
            Title: new GuiRect(card.X + 40f, card.Bottom - 190f, card.Width - 80f, 90f).Scaled(s),
            CallToAction: new GuiRect(card.Center.X - 130f, card.Bottom - 30f - 62f, 260f, 62f).Scaled(s),
            Close: close.Scaled(s),
            Skip: default,
            Countdown: close.Scaled(s),
            Progress: default,
            s);
    }

    /// <summary>A banner of its size (density-independent pixels, at the UI's scale) at its place on the window.</summary>
    public static GuiRect ForBanner(AdSize size, AdPosition position, int screenWidth, int screenHeight)
    {
        var s = Canvas.ScaleFor(screenWidth, screenHeight, 1280f, 720f);
        var w = size.Width * s;
        var h = size.Height * s;
        var x = position switch
        {
            AdPosition.TopRight or AdPosition.BottomRight => screenWidth - w,
            AdPosition.Top or AdPosition.Bottom or AdPosition.Center => (screenWidth - w) * 0.5f,
            _ => 0f,
        };
        var y = position switch
        {
            AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight => screenHeight - h,
            AdPosition.Center => (screenHeight - h) * 0.5f,
            _ => 0f,
        };
        return new GuiRect(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }

    /// <summary>What a click at this window position reaches, given which controls the overlay offers now.</summary>
    public AdControl HitTest(System.Numerics.Vector2 position, bool canClose, bool canSkip)
    {
        if (canClose && Close.Contains(position))
        {
            return AdControl.Close;
        }

        if (canSkip && Skip.Contains(position))
        {
            return AdControl.Skip;
        }

        // The corner controls sit over the advert: a click there while they are not offered does nothing.
        if (Close.Contains(position) || Skip.Contains(position) || Countdown.Contains(position))
        {
            return AdControl.None;
        }

        return CallToAction.Contains(position) || Art.Contains(position) ? AdControl.Ad : AdControl.None;
    }
}
