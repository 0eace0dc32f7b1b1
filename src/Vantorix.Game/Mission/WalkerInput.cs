namespace Vantorix.Game.Mission;

/// <summary>
/// What the walker reads in one step: the player's movement states from the input mapping, and the few
/// facts other player components own (health, aiming, the weapon's permissions, the look pitch).
/// </summary>
public struct WalkerInput
{
    /// <summary>Sideways input, −1 left to +1 right (a button and a stick together may reach ±2).</summary>
    public float moveX;

    /// <summary>Forward input, −1 back to +1 forward.</summary>
    public float moveY;

    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool fireHold;
    public bool zoomHold;
    public bool reloadPress;
    public bool leanLeftHold;
    public bool leanRightHold;

    /// <summary>The mission player's health; movement stops at 1 or less.</summary>
    public float hitPoints;

    /// <summary>The mission player is reloading the scene: no movement.</summary>
    public bool restarting;

    /// <summary>The player aims through the sights.</summary>
    public bool zoomed;

    /// <summary>The current weapon lets the player jump while aiming.</summary>
    public bool canJumpZoom;

    /// <summary>The current weapon can aim through the sights.</summary>
    public bool canZoom;

    /// <summary>The current weapon is in the middle of an off-hand blow.</summary>
    public bool meleeActive;

    /// <summary>The current weapon started a reload on this step's reload press.</summary>
    public bool reloadStarted;

    /// <summary>The look's pitch in degrees, positive looking up.</summary>
    public float lookPitchDegrees;

    /// <summary>The global time scale (sprint taps are measured in scaled time).</summary>
    public float timeScale;

    /// <summary>A standing, healthy player with nothing pressed.</summary>
    public static WalkerInput Idle => new() { hitPoints = 100f, timeScale = 1f, canJumpZoom = true };
}
