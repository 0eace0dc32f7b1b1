/*
 * Runs once a frame through Paint, which settles input before it draws: the banner's click first,
 * then the full-screen ad's answers, so an ad dismissed in this frame is no longer drawn. Both
 * passes take their rectangles from AdLayout, which keeps what is seen and what is clickable in
 * step. Paint also refreshes the pad labels and the tagline that the drawing methods read later in
 * the same frame. Last, it hands the input source the area the ads claim from the mouse.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Desktop.Input;
using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Shows the simulated ad networks' ads over everything and lets the mouse answer them: the banner at
/// its corner (a click opens the advertiser), full-screen interstitials with a close cross after their
/// countdown, and videos with a progress bar, a countdown and a skip button. A full-screen ad takes the
/// whole window's mouse; the banner takes the mouse over itself. Once closable, Escape, Enter or the
/// pad's A close an ad too; the pad's B (or Backspace) skips a video or closes, its Y opens the advertiser,
/// and while the pad is in use the skip and install buttons name their pad buttons.
/// </summary>
internal sealed class AdOverlayPainter(TextDrawer text, RoundedBoxRenderer boxes)
{
    /// <summary>
    /// Highest number the prepared countdown texts hold. A longer wait reads 120 until it drops
    /// below that.
    /// </summary>
    private const int MaxCountdownSeconds = 120;

    private static readonly Color Backdrop = new(6, 8, 6, 215);
    private static readonly Color MarkerFill = new(246, 196, 58, 255);
    private static readonly Color MarkerText = new(28, 24, 12, 255);
    private static readonly Color Install = new(52, 168, 83, 255);
    private static readonly Color InstallHover = new(70, 192, 104, 255);
    private static readonly Color White = new(250, 248, 240, 255);
    private static readonly Color Muted = new(220, 214, 196, 230);
    private static readonly Color ControlFill = new(12, 14, 12, 190);
    private static readonly Color ControlHover = new(40, 44, 36, 230);
    private bool _padLabels;

    private static readonly string[] BannerTitles = ["Convoy Rush", "Harbor Siege", "Sky Patrol 1944"];
    /// <summary>
    /// The countdown texts are built once, so drawing one only picks an array entry instead of
    /// formatting a string each frame.
    /// </summary>
    private static readonly string[] EndsIn = Counted("Ends in {0} s");
    private static readonly string[] RewardIn = Counted("Reward in {0} s");
    private static readonly string[] Seconds = Counted("{0}");

    /// <summary>
    /// Kept between frames because a click spans several: the tracker inside remembers where the
    /// button went down.
    /// </summary>
    private readonly AdOverlayInput _overlayInput = new();
    /// <summary>
    /// Separate from the tracker in the overlay input, so a press on the banner cannot end as a
    /// click on a full-screen ad, or the other way round.
    /// </summary>
    private readonly AdClickTracker _bannerClicks = new();
    private readonly TextBlock _marker = new();
    private readonly TextBlock _title = new();
    private readonly TextBlock _tagline = new();
    private readonly TextBlock _cta = new();
    /// <summary>
    /// Shared by the video's pill and the round close spot, which works because only one of the two
    /// is drawn in a frame.
    /// </summary>
    private readonly TextBlock _countdown = new();
    private readonly TextBlock _skip = new();
    private readonly TextBlock _bannerTitle = new();
    private readonly TextBlock _bannerTagline = new();
    private readonly TextBlock _bannerCta = new();
    private readonly TextBlock _bannerMarker = new();
    /// <summary>
    /// The overlay the tagline was built for, compared by reference; null while none is up or the
    /// last one was dismissed.
    /// </summary>
    private AdOverlay? _shown;
    private string _taglineText = string.Empty;

    /// <summary>
    /// Call once per frame after the game has drawn, since the ads go on top of what is already
    /// there. The trackers need every frame's press and release to pair them up.
    /// </summary>
    public void Paint(GameHost host)
    {
        var networks = host.GetSystem<AdNetworks>();
        var source = host.Input.Source as DesktopInputSource;
        // The layout divides the window size by a scale derived from it, so neither side may be
        // zero.
        var width = Math.Max(1, host.Device.ScreenWidth);
        var height = Math.Max(1, host.Device.ScreenHeight);
        // A dismissed overlay counts as none, which makes the banner clickable again.
        var overlay = networks?.Overlay is { Dismissed: false } o ? o : null;
        if (!ReferenceEquals(overlay, _shown))
        {
            _shown = overlay;
            _taglineText = overlay is null ? string.Empty : "\u2605\u2605\u2605\u2605\u2605  Free to play \u2022 " + overlay.Network;
        }

        // A pad player is shown which button does what.
        _padLabels = host.Input.ActiveScheme == InputScheme.Gamepad;
        var mouse = Raylib.GetMousePosition();
        var wentDown = Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        var wentUp = Raylib.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        GuiRect? claim = null;

        if (networks?.VisibleBanner is { } banner)
        {
            var rect = AdLayout.ForBanner(banner.Size, banner.Position, width, height);
            // Under mouse look the cursor is hidden and its position means nothing: the banner cannot be clicked.
            var cursorLocked = source?.CursorLocked ?? host.Input.CursorLocked;
            // With a full-screen ad up or the cursor locked, the tracker is still fed, but with
            // None. A press begun on the banner earlier then ends without a click, because the
            // release is not over the same control.
            var under = overlay is null && !cursorLocked && rect.Contains(mouse) ? AdControl.Ad : AdControl.None;
            if (_bannerClicks.Update(under, wentDown, wentUp) == AdControl.Ad)
            {
                networks.ClickBanner();
            }

            // Drawn before the overlay so that a full-screen ad covers it.
            DrawBanner(rect, (float)host.Time.UnscaledTime, _bannerClicks.Hovered == AdControl.Ad);
            claim = rect;
        }
        else
        {
            // Forgets a half-finished press when the banner goes away, so it cannot complete on
            // the next banner.
            _bannerClicks.Reset();
        }

        if (overlay is not null)
        {
            var layout = AdLayout.ForOverlay(overlay.Kind, width, height);
            // Close keys count only if the ad was closable before this frame's mouse is handled.
            // Back is passed on unconditionally because it may mean skip, and the input class
            // decides which applies.
            _overlayInput.Update(overlay, layout, mouse, wentDown, wentUp, overlay.CanClose && ClosePressedOnKeys(source),
                BackPressed(source), PadPressed(Raylib_cs.GamepadButton.RightFaceUp));
            // The update just above may have closed the ad, so the state is read again.
            if (!overlay.Dismissed)
            {
                DrawOverlay(overlay, layout);
            }

            // Replaces the banner's claim, and holds even in the frame that dismisses the ad, so
            // the click that closed it is still claimed.
            claim = layout.Screen;
        }

        if (source is not null)
        {
            // Written even when null; otherwise the last ad's rectangle would keep the mouse after
            // it is gone.
            source.Pointer.Claim = claim;
            source.AdShown = overlay is { Dismissed: false };
        }
    }

    /// <summary>The pad's B or Backspace: skips a video, or closes like the close keys.</summary>
    private static bool BackPressed(DesktopInputSource? source) =>
        (source is not null ? source.WentDown(Key.Backspace) : (bool)Raylib.IsKeyPressed(KeyboardKey.Backspace))
        || PadPressed(Raylib_cs.GamepadButton.RightFaceRight);

    /// <summary>
    /// Looks at four pad slots and accepts the press from whichever has it, whatever input scheme
    /// is active.
    /// </summary>
    private static bool PadPressed(Raylib_cs.GamepadButton button)
    {
        for (var pad = 0; pad < 4; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonPressed(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True on Escape or Enter, or on a pad's A. Without an input source raylib is asked directly,
    /// where the keypad's Enter is a key of its own.
    /// </summary>
    private static bool ClosePressedOnKeys(DesktopInputSource? source)
    {
        // The input source has every press of this frame, even a tap let go before the frame began.
        var keys = source is not null
            ? source.WentDown(Key.Escape) || source.WentDown(Key.Enter)
            : Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (keys)
        {
            return true;
        }

        return PadPressed(Raylib_cs.GamepadButton.RightFaceDown);
    }

    /// <summary>
    /// Entry i holds the text for i seconds, so index 5 of the first table is "Ends in 5 s". The
    /// extra slot is for zero.
    /// </summary>
    private static string[] Counted(string format)
    {
        var texts = new string[MaxCountdownSeconds + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        }

        return texts;
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds reads 5 and 0 appears only when the time is up. Clamping keeps the
    /// index valid: negative time gives 0, 500 gives 120.
    /// </summary>
    private static string CountdownText(string[] texts, float secondsLeft) =>
        texts[Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, MaxCountdownSeconds)];

    /// <summary>
    /// Paints back to front: backdrop, picture, darkened band, texts, install button, then the
    /// corner controls. Moving a step changes what covers what.
    /// </summary>
    private void DrawOverlay(AdOverlay overlay, AdLayout layout)
    {
        var s = layout.Scale;
        var seconds = overlay.ElapsedSeconds;
        var video = overlay.Kind == AdOverlayKind.Video;
        var palette = AdArt.PaletteOf(overlay.Title);
        Raylib.DrawRectangleRec(new Rectangle(layout.Screen.X, layout.Screen.Y, layout.Screen.Width, layout.Screen.Height), Backdrop);
        if (!video)
        {
            // Only the card gets a shadow; a video's picture reaches the window's edges.
            boxes.Shadow(new GuiRect(layout.Art.X, layout.Art.Y + (8f * s), layout.Art.Width, layout.Art.Height), 14f * s, 40f * s, new Color(0, 0, 0, 160));
        }

        AdArt.Draw(layout.Art, palette, seconds, rolling: video);

        // Text over the picture sits on a darkened band so it reads on any palette.
        var band = video
            ? new GuiRect(0f, layout.Title.Y - (24f * s), layout.Screen.Width, layout.Screen.Bottom - layout.Title.Y + (24f * s))
            : new GuiRect(layout.Art.X, layout.Title.Y - (16f * s), layout.Art.Width, layout.Art.Bottom - layout.Title.Y + (16f * s));
        // Fades from clear at the top to dark at the bottom. For a video 720 px high at scale 1
        // the title starts at 570, so the band runs from 546 for 174 px to the window's bottom.
        Raylib.DrawRectangleGradientV((int)band.X, (int)band.Y, (int)MathF.Ceiling(band.Width), (int)MathF.Ceiling(band.Height), new Color(0, 0, 0, 0), new Color(0, 0, 0, 170));
        if (!video)
        {
            // The clear fill leaves the picture visible; drawn after the band, the outline is not
            // darkened by it.
            boxes.Box(layout.Art, 10f * s, new Color(0, 0, 0, 0), 2f * s, new Color(255, 255, 255, 60));
        }

        DrawMarker(layout.Marker, s, _marker);
        // On the card at scale 1 the title box is 90 * 0.55 = 49.5 high and ends just above the
        // tagline, which starts 50 below the title's top.
        var titleRect = video ? layout.Title : new GuiRect(layout.Title.X, layout.Title.Y, layout.Title.Width, layout.Title.Height * 0.55f);
        text.Draw(_title, overlay.Title, titleRect, new TextLook(40f * s, true, White, video ? TextAlign.Left : TextAlign.Center, VerticalAlign.Top, false, 0.5f * s, Shadow: true));
        var taglineRect = new GuiRect(titleRect.X, titleRect.Y + (50f * s), titleRect.Width, 30f * s);
        text.Draw(_tagline, _taglineText, taglineRect, new TextLook(20f * s, false, Muted, video ? TextAlign.Left : TextAlign.Center, VerticalAlign.Top, false, Shadow: true));

        // The hit test answers Ad for the picture as well as the button, so the button lights up
        // with the mouse anywhere on the advert outside the corner controls.
        var ctaHover = _overlayInput.Hovered == AdControl.Ad;
        // Swings between 0.97 and 1.03 about every 1.26 seconds (2π / 5). Under the mouse the size
        // holds at 1.04 instead.
        var pulse = 1f + (0.03f * MathF.Sin(seconds * 5f));
        var cta = Grow(layout.CallToAction, ctaHover ? 1.04f : pulse);
        boxes.Shadow(new GuiRect(cta.X, cta.Y + (4f * s), cta.Width, cta.Height), 10f * s, 14f * s, new Color(0, 0, 0, 120));
        boxes.Box(cta, 10f * s, ctaHover ? InstallHover : Install, 0f, default);
        text.Draw(_cta, _padLabels ? "(Y) INSTALL" : "INSTALL", cta, new TextLook(26f * s, true, White, TextAlign.Center, VerticalAlign.Middle, false, 2f * s));

        if (video)
        {
            // A video without a duration shows a full bar rather than dividing by zero.
            DrawProgress(layout.Progress, overlay.DurationSeconds > 0f ? overlay.ElapsedSeconds / overlay.DurationSeconds : 1f);
            DrawVideoControls(overlay, layout, s);
        }
        else
        {
            DrawCloseOrCountdown(overlay, layout.Close, s);
        }
    }

    /// <summary>
    /// The skip button and the close spot share the top-right corner, so one replaces the other:
    /// pill and skip while skipping is possible, then the countdown or cross.
    /// </summary>
    private void DrawVideoControls(AdOverlay overlay, AdLayout layout, float s)
    {
        if (overlay.CanSkip)
        {
            var pill = layout.Countdown;
            boxes.Box(pill, pill.Height * 0.5f, ControlFill, 1f * s, new Color(255, 255, 255, 70));
            // AdMob shows videos only for its rewarded-video object; the video network's placements may be either.
            var countdown = overlay.Network == "AdMob" ? RewardIn : EndsIn;
            text.Draw(_countdown, CountdownText(countdown, overlay.SecondsLeft), pill, new TextLook(20f * s, false, White, TextAlign.Center, VerticalAlign.Middle, false));

            var skip = layout.Skip;
            var hover = _overlayInput.Hovered == AdControl.Skip;
            boxes.Box(skip, skip.Height * 0.5f, hover ? ControlHover : ControlFill, 1.5f * s, hover ? White : new Color(255, 255, 255, 120));
            // Centring in a box 22 units narrower (156 to 134 at scale 1) moves the text 11 to the
            // left and makes room for the arrow.
            var label = new GuiRect(skip.X, skip.Y, skip.Width - (22f * s), skip.Height);
            text.Draw(_skip, _padLabels ? "(B) Skip" : "Skip", label, new TextLook(22f * s, true, White, TextAlign.Center, VerticalAlign.Middle, false, 1f * s));
            var tip = new Vector2(skip.Right - (22f * s), skip.Center.Y);
            var arrow = 8f * s;
            // Raylib wants the corners counter-clockwise: top left, bottom left, tip. In the other
            // order the triangle is culled and nothing shows.
            Raylib.DrawTriangle(tip + new Vector2(-arrow, -arrow), tip + new Vector2(-arrow, arrow), tip, White);
            return;
        }

        DrawCloseOrCountdown(overlay, layout.Close, s);
    }

    /// <summary>
    /// The spot is square, so a radius of half its width makes a circle. It holds the bare seconds
    /// until the ad may be closed, then the cross.
    /// </summary>
    private void DrawCloseOrCountdown(AdOverlay overlay, GuiRect spot, float s)
    {
        var hover = overlay.CanClose && _overlayInput.Hovered == AdControl.Close;
        boxes.Box(spot, spot.Width * 0.5f, hover ? ControlHover : ControlFill, 1.5f * s, hover ? White : new Color(255, 255, 255, 110));
        if (!overlay.CanClose)
        {
            text.Draw(_countdown, CountdownText(Seconds, overlay.SecondsLeft), spot, new TextLook(22f * s, true, White, TextAlign.Center, VerticalAlign.Middle, false));
            return;
        }

        var c = spot.Center;
        var arm = spot.Width * 0.2f;
        // Never thinner than 2 px: at scale 0.5 the line would be 1.5 and look faint.
        var thickness = MathF.Max(2f, 3f * s);
        Raylib.DrawLineEx(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), thickness, White);
        Raylib.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), thickness, White);
    }

    private void DrawProgress(GuiRect bar, float share)
    {
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width, bar.Height), new Color(0, 0, 0, 150));
        // The clamp keeps the bar inside the window when the elapsed time runs past the duration.
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * Math.Clamp(share, 0f, 1f), bar.Height), MarkerFill);
    }

    private void DrawMarker(GuiRect rect, float s, TextBlock block)
    {
        boxes.Box(rect, 4f * s, MarkerFill, 0f, default);
        // The box shrinks with the scale, but the letters stop at the smallest font size the UI
        // allows.
        text.Draw(block, "Ad", rect, new TextLook(MathF.Max(TextLabel.MinimumFontSize, 17f * s), true, MarkerText, TextAlign.Center, VerticalAlign.Middle, false));
    }

    /// <summary>
    /// Scales by the banner's own width, 1 at 300 px, not by the UI's scale. At 300 by 250 the
    /// picture takes 155 px and the text area below it 79.
    /// </summary>
    private void DrawBanner(GuiRect rect, float seconds, bool hover)
    {
        var s = rect.Width / 300f;
        // Changes the title every 20 seconds and wraps round: at 45 s the index is 2, at 60 s it
        // is 0 again. The time must not be negative, or the index could be too.
        var creative = BannerTitles[(int)(seconds / 20f) % BannerTitles.Length];
        var art = new GuiRect(rect.X, rect.Y, rect.Width, rect.Height * 0.62f);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), new Color(24, 26, 22, 255));
        AdArt.Draw(art, AdArt.PaletteOf(creative), seconds, rolling: true);
        var marker = new GuiRect(rect.X + (6f * s), rect.Y + (6f * s), 30f * s, 20f * s);
        boxes.Box(marker, 3f * s, MarkerFill, 0f, default);
        text.Draw(_bannerMarker, "Ad", marker, new TextLook(MathF.Max(TextLabel.MinimumFontSize, 14f * s), true, MarkerText, TextAlign.Center, VerticalAlign.Middle, false));

        var textArea = new GuiRect(rect.X + (12f * s), art.Bottom + (8f * s), rect.Width - (24f * s), rect.Bottom - art.Bottom - (16f * s));
        text.Draw(_bannerTitle, creative, new GuiRect(textArea.X, textArea.Y, textArea.Width * 0.6f, 28f * s), new TextLook(22f * s, true, White, TextAlign.Left, VerticalAlign.Top, false));
        text.Draw(_bannerTagline, "\u2605\u2605\u2605\u2605\u2605 Free", new GuiRect(textArea.X, textArea.Y + (30f * s), textArea.Width * 0.6f, 20f * s), new TextLook(15f * s, false, Muted, TextAlign.Left, VerticalAlign.Top, false));
        // At 300 px wide the text area is 276: the texts end at 165.6 and the button starts at
        // 172, so they do not overlap. All of these widths grow together.
        var cta = new GuiRect(textArea.Right - (104f * s), textArea.Center.Y - (20f * s), 104f * s, 40f * s);
        boxes.Box(cta, 8f * s, hover ? InstallHover : Install, 0f, default);
        text.Draw(_bannerCta, "PLAY", cta, new TextLook(20f * s, true, White, TextAlign.Center, VerticalAlign.Middle, false, 1.5f * s));
        // Drawn last with a clear fill, so the outline lies over the picture and brightens under
        // the mouse.
        boxes.Box(rect, 0f, new Color(0, 0, 0, 0), 1f * s, hover ? new Color(255, 255, 255, 160) : new Color(255, 255, 255, 50));
    }

    /// <summary>
    /// Scales about the centre so the button pulses in place: 220 by 60 at 1.04 becomes 228.8 by
    /// 62.4, with its left edge 4.4 further out.
    /// </summary>
    private static GuiRect Grow(GuiRect r, float factor)
    {
        var w = r.Width * factor;
        var h = r.Height * factor;
        return new GuiRect(r.Center.X - (w * 0.5f), r.Center.Y - (h * 0.5f), w, h);
    }
}
