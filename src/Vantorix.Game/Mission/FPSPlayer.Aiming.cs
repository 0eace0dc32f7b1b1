namespace Vantorix.Game.Mission;

/// <summary>
/// Aiming down the sights: the zoom button works like the sprint button, by mode — 0 aims while held,
/// 1 toggles with each press, 2 toggles on a tap shorter than 0.4 s and aims while held otherwise.
/// </summary>
public sealed partial class FPSPlayer
{
    /// <summary>How the zoom button works: 0 hold, 1 toggle, 2 both (tap toggles, a longer hold aims until let go).</summary>
    public int zoomMode = 2;

    /// <summary>Whether the weapon in hand can aim down its sights; the weapons keep it up to date.</summary>
    public bool canZoom;

    /// <summary>A reload runs: no aiming meanwhile; the weapons set it.</summary>
    public bool reloading;

    /// <summary>A melee block holds the zoom button's aim (cleared once the button is up).</summary>
    public bool blockState;

    public bool zoomBtnState;
    public double zoomStopTime;
    public double zoomStart = -2.0;
    public bool zoomStartState;
    public double zoomEnd;
    public bool zoomEndState;

    /// <summary>Seconds (of scaled time) that tell a tap from a hold; follows <see cref="zoomMode"/>.</summary>
    public float zoomDelay;

    private void StepZoomDelay() => zoomDelay = zoomMode switch
    {
        0 => 0f,
        1 => 999f,
        2 => 0.4f,
        _ => zoomDelay,
    };

    private void StepAiming()
    {
        var walker = FPSWalkerComponent;
        var crawling = walker is { proneMove: true };
        var weaponHidden = walker is { hideWeapon: true };
        var held = InputComponent is { zoomHold: true };
        var delay = zoomDelay * Host.Time.TimeScale;
        if (held && canZoom && !blockState && !reloading && !crawling && !weaponHidden)
        {
            if (!zoomStartState)
            {
                zoomStart = Now;
                zoomStartState = true;
                zoomEndState = false;

                // The last release lies in the past, so every press toggles.
                if (zoomEnd - Now < delay)
                {
                    zoomed = !zoomed;
                }
            }
        }
        else
        {
            if (!held)
            {
                blockState = false;
            }

            if (!zoomEndState)
            {
                zoomEnd = Now;
                zoomEndState = true;
                zoomStartState = false;
                if (Now - zoomStart > delay)
                {
                    zoomed = false;
                }
            }
        }

        if (crawling)
        {
            zoomed = false;
        }

        if (!zoomed)
        {
            if (!zoomBtnState)
            {
                zoomStopTime = Now;
                zoomBtnState = true;
            }
        }
        else
        {
            zoomBtnState = false;
        }

        walker?.zoomSpeed = zoomed;
    }
}
