using System.Numerics;
using Vantorix.Engine.Ads.Simulation;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// The player's answers to a full-screen ad: a click (down and up on the same control) on the close
/// cross closes it once its countdown ran out, on the skip button skips a video, on the advert opens
/// the advertiser; a close key closes it once it may be closed. A pad player has the same answers on
/// buttons: the back button (B, Backspace) skips a video while it may be skipped and otherwise closes
/// like the close key, and the advert button (Y) opens the advertiser.
/// </summary>
internal sealed class AdOverlayInput
{
    private readonly AdClickTracker _clicks = new();
    private AdOverlay? _overlay;

    /// <summary>The control under the mouse, for the hover look.</summary>
    public AdControl Hovered => _clicks.Hovered;

    /// <summary>Takes this frame's mouse and keys for <paramref name="overlay"/> laid out as <paramref name="layout"/>.</summary>
    public void Update(AdOverlay overlay, in AdLayout layout, Vector2 mouse, bool mouseWentDown, bool mouseWentUp, bool closeKeyPressed,
        bool backKeyPressed = false, bool advertKeyPressed = false)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!ReferenceEquals(overlay, _overlay))
        {
            // A press made on an earlier ad does not click this one.
            _overlay = overlay;
            _clicks.Reset();
        }

        var under = layout.HitTest(mouse, overlay.CanClose, overlay.CanSkip);
        switch (_clicks.Update(under, mouseWentDown, mouseWentUp))
        {
            case AdControl.Close:
                overlay.Close();
                break;
            case AdControl.Skip:
                overlay.Skip();
                break;
            case AdControl.Ad:
                overlay.Click();
                break;
            default:
                break;
        }

        if (overlay.Dismissed)
        {
            return;
        }

        if (backKeyPressed && overlay.CanSkip)
        {
            overlay.Skip();
        }
        else if ((closeKeyPressed || backKeyPressed) && overlay.CanClose)
        {
            overlay.Close();
        }
        else if (advertKeyPressed)
        {
            overlay.Click();
        }
    }
}
