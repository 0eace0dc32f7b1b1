namespace Vantorix.Desktop.Ui;

/// <summary>
/// Clicks on an ad's controls as players expect of any button: the control acts when the mouse is let
/// go over the same control it went down on, so sliding off cancels.
/// </summary>
internal sealed class AdClickTracker
{
    /// <summary>The control the mouse went down on and still holds, or none.</summary>
    public AdControl Pressed { get; private set; }

    /// <summary>The control under the mouse as of the last update.</summary>
    public AdControl Hovered { get; private set; }

    /// <summary>Takes this frame's mouse; returns the control clicked now, or <see cref="AdControl.None"/>.</summary>
    public AdControl Update(AdControl under, bool wentDown, bool wentUp)
    {
        Hovered = under;
        if (wentDown)
        {
            Pressed = under;
        }

        if (!wentUp)
        {
            return AdControl.None;
        }

        var pressed = Pressed;
        Pressed = AdControl.None;
        return pressed != AdControl.None && pressed == under ? pressed : AdControl.None;
    }

    public void Reset()
    {
        Pressed = AdControl.None;
        Hovered = AdControl.None;
    }
}
