using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Controls;
using Vantorix.Game.State;

namespace Vantorix.Game.Mission;

/// <summary>
/// The look controller on the camera rig: turns the view by the input's look amounts times the
/// sensitivity, clamps the vertical look, and locks the cursor while the player is in control — freeing
/// it whenever time stands still, a mission panel is up, or the player is dead. The stored "Sensitivity"
/// is read on its first frame; the pause panel's slider may change it for the rest of the scene. The
/// stick turns by its own sensitivity, and aim assist slows the stick (never the mouse) while the
/// crosshair is on an enemy; both come from the player's control settings, with invert Y.
/// </summary>
[UpdateOrder(GameUpdateOrder.Look)]
public sealed partial class SmoothMouseLook : Component
{
    /// <summary>The chosen sensitivity: degrees of turn per look unit (a 10-pixel mouse move is one unit).</summary>
    public float sensitivity = 4f;

    /// <summary>The sensitivity in effect this frame: <see cref="sensitivity"/> times <see cref="aimSensitivityFactor"/>.</summary>
    public float sensitivityAmt = 4f;

    /// <summary>Set while the stored sensitivity is still to be read (the first frame).</summary>
    public bool once;

    /// <summary>Multiplier the aiming sets while the player looks down the sights (1 otherwise).</summary>
    public float aimSensitivityFactor = 1f;

    /// <summary>The stick's own sensitivity: degrees of turn per look unit (a full stick for a 60th of a second is one).</summary>
    public float stickSensitivity = 4f;

    /// <summary>The stick's sensitivity in effect this frame: aiming and aim assist included.</summary>
    public float stickSensitivityAmt = 4f;

    public bool invertVerticalLook;

    /// <summary>Dead-zone aiming: while set, the look does not turn.</summary>
    public bool dzAiming;

    /// <summary>Yaw in degrees.</summary>
    public float rotationX;

    /// <summary>Pitch in degrees, up positive.</summary>
    public float rotationY;

    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;

    /// <summary>
    /// Seconds the drawn view takes to close most of the gap to the aimed one: a touch of smoothing that
    /// evens out uneven mouse reports without a felt delay. 0 turns instantly.
    /// </summary>
    public float smoothingSeconds = 0.012f;

    /// <summary>
    /// The weapons' view climb waiting to be applied, degrees: <see cref="recoilY"/> up, <see cref="recoilX"/>
    /// to the right. Each frame the look adds them to its angles and clears them, so the climb stays
    /// until the player pulls the view back, as with a real gun.
    /// </summary>
    public float recoilX;

    /// <inheritdoc cref="recoilX"/>
    public float recoilY;

    /// <summary>The player's input states; found on the player object at start.</summary>
    public InputControl? InputComponent;

    /// <summary>The mission player, for whether the player is in control.</summary>
    public FPSPlayer? Player;

    private float _shownYaw;
    private float _shownPitch;
    private int _settingsVersion = -1;

    /// <summary>Whether the look turned the view and held the cursor this frame.</summary>
    public bool InControl { get; private set; }

    protected override void OnStart()
    {
        once = true;
        sensitivityAmt = sensitivity;
        var yaw = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
        rotationX = yaw > 180f ? yaw - 360f : yaw;
        rotationY = 0f;
        _shownYaw = rotationX;
        _shownPitch = rotationY;
        Player ??= Host.Objects.FindWithTag(FPSPlayer.PlayerTag)?.GetComponent<FPSPlayer>();
        InputComponent ??= Player?.GameObject.GetComponent<InputControl>();

        // The registry comes with the mission scene, before the look starts.
        _registry = NPCRegistry.Of(Host);
        Apply();
    }

    protected override void OnUpdate()
    {
        if (once)
        {
            sensitivity = new SavedState(Host.Preferences).Sensitivity;
            once = false;
        }

        TakeSettings();
        sensitivityAmt = sensitivity * aimSensitivityFactor;
        stickSensitivityAmt = stickSensitivity * aimSensitivityFactor;
        var timeScale = Host.Time.TimeScale;
        InControl = timeScale > 0f && Host.Time.SmoothDeltaTime > 0f && (Player is null || Player.InControl);
        HoldCursor(InControl);
        if (!InControl)
        {
            return;
        }

        if (!dzAiming && InputComponent is { } input)
        {
            // The mouse's share of the look is what the stick did not add.
            var stickX = input.lookStickX;
            var stickY = input.lookStickY;
            if (stickX != 0f || stickY != 0f)
            {
                stickSensitivityAmt *= AimAssistFactor();
            }

            rotationX += (((input.lookX - stickX) * sensitivityAmt) + (stickX * stickSensitivityAmt)) * timeScale;
            var pitch = (((input.lookY - stickY) * sensitivityAmt) + (stickY * stickSensitivityAmt)) * timeScale;
            rotationY += invertVerticalLook ? -pitch : pitch;
        }

        rotationX += recoilX;
        rotationY += recoilY;
        recoilX = recoilY = 0f;

        // A full turn either way wraps round, so the player can keep turning.
        if (rotationX > maximumX || rotationX < minimumX)
        {
            var wrapped = rotationX % 360f;
            _shownYaw += wrapped - rotationX;
            rotationX = wrapped;
        }

        rotationY = Math.Clamp(rotationY, minimumY, maximumY);
        var k = smoothingSeconds <= 0f ? 1f : 1f - MathF.Exp(-Host.Time.UnscaledDeltaTime / smoothingSeconds);
        _shownYaw += (rotationX - _shownYaw) * k;
        _shownPitch += (rotationY - _shownPitch) * k;
        Apply();
    }

    protected override void OnDisable() => HoldCursor(false);

    /// <summary>Invert Y, the stick's sensitivity and aim assist, when they changed (and on the first frame).</summary>
    private void TakeSettings()
    {
        var settings = Host.Settings;
        if (settings.Version == _settingsVersion)
        {
            return;
        }

        _settingsVersion = settings.Version;
        invertVerticalLook = ControlSettings.InvertY.Read(settings);
        stickSensitivity = ControlSettings.StickSensitivity.Read(settings);
        aimAssist = (AimAssistLevel)ControlSettings.AimAssist.Read(settings);
    }

    private void Apply() =>
        Transform.Rotation = MathUtil.FromEulerDegrees(-_shownPitch, _shownYaw, 0f);

    private void HoldCursor(bool held)
    {
        Host.Input.CursorLocked = held;
        Host.Input.CursorVisible = !held;
    }
}
