using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Game.Controls;
using static Vantorix.Game.Mission.ControlNames;

namespace Vantorix.Game.Mission;

/// <summary>
/// Turns the named controls into the player's input states once per frame, at the frame's start, so
/// the walker's physics steps, the look, the weapons and the vitals all read the same states in that
/// frame. This is the only place of the mission that asks the input layer for controls; every other
/// part of the player reads the fields below ("Hold": down this frame; "Press": went down this frame).
/// </summary>
public sealed class InputControl : Component
{
    /// <summary>The mission player on the same object; without it only <see cref="fireHold"/> is cleared each frame.</summary>
    public FPSPlayer? FPSPlayerComponent;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;

    /// <summary>The use control was let go this frame.</summary>
    public bool usePressUp;

    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;

    /// <summary>Wheel this frame, in axis units (one notch reads 0.1).</summary>
    public float mouseWheel;

    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;

    /// <summary>-1, 0 or +1 from the left and right buttons (both held cancel).</summary>
    public float moveXButton;

    /// <summary>-1, 0 or +1 from the back and forward buttons (both held cancel).</summary>
    public float moveYButton;

    /// <summary>Radial dead zone of both sticks, as a fraction of full deflection.</summary>
    public float deadzone = 0.25f;

    /// <summary>The move stick after the dead zone, stretched back to full range.</summary>
    public Vector2 moveInput;

    /// <summary>The look stick after the dead zone, stretched back to full range.</summary>
    public Vector2 lookInput;

    /// <summary>Sideways movement: the buttons plus the stick, not clamped (a button and a full stick give 2).</summary>
    public float moveX;

    /// <summary>Forward movement: the buttons plus the stick, not clamped.</summary>
    public float moveY;

    /// <summary>Horizontal look this frame: the mouse's motion plus the accelerated look stick.</summary>
    public float lookX;

    /// <summary>Vertical look this frame, up positive.</summary>
    public float lookY;

    /// <summary>
    /// The look stick's share of <see cref="lookX"/> (after its curve, scaled by the frame time), so the
    /// look can give the stick a sensitivity of its own and slow it for aim assist; the rest is the mouse's.
    /// </summary>
    public float lookStickX;

    /// <inheritdoc cref="lookStickX"/>
    public float lookStickY;

    /// <summary>The look stick's curve; squared by default (<see cref="AccelerateInput"/>).</summary>
    public StickCurve lookCurve = StickCurve.Square;

    /// <summary>The move stick's curve, on its deflection as a whole so a diagonal keeps its direction; linear by default.</summary>
    public StickCurve moveCurve = StickCurve.Linear;

    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;

    private int _settingsVersion = -1;

    // D-pad latches: a direction reports its press once until it is let go.
    private bool _xbdpLstate;
    private bool _xbdpRstate;
    private bool _xbdpUstate;
    private bool _xbdpDstate;

    /// <summary>
    /// A stick's value scaled by its own size and by the frame time at 60 frames per second, so a
    /// gently pushed stick turns finely and a full one turns fast, at any frame rate.
    /// </summary>
    public float AccelerateInput(float v) => v * MathF.Abs(v) * 60f * Host.Time.SmoothDeltaTime;

    /// <summary>A look stick's value through <see cref="lookCurve"/>, scaled by the frame time as <see cref="AccelerateInput"/> is.</summary>
    public float CurveLookInput(float v) =>
        lookCurve == StickCurve.Square ? AccelerateInput(v) : StickCurves.Apply(lookCurve, v) * 60f * Host.Time.SmoothDeltaTime;

    protected override void OnCreate()
    {
        FPSPlayerComponent ??= GameObject.GetComponent<FPSPlayer>();

        // The player's own bindings drive the mission from its first frame.
        PlayerBindings.Of(Host);
    }

    protected override void OnEnable() => InputMapping.Of(Host).Add(this);

    protected override void OnDisable() => Host.GetSystem<InputMapping>()?.Remove(this);

    /// <summary>Writes this frame's states; the input mapping calls it once per frame before anything reads them.</summary>
    internal void MapControls()
    {
        if (FPSPlayerComponent is null || FPSPlayerComponent.restarting)
        {
            // A restarting mission must not fire; everything else keeps the last full frame's values.
            fireHold = false;
            return;
        }

        TakeSettings();
        var input = Host.Input;
        if (!FPSPlayerComponent.InControl)
        {
            // A panel is up (or the player is dead): the panel takes the input. Only the buttons that
            // work over panels get through, so a click or a pad press on Resume neither fires nor jumps.
            Idle();
            pausePress = input.GetButtonDown(Pause);
            menuPress = input.GetButtonDown(MainMenu);
            helpPress = input.GetButtonDown(Help);
            return;
        }

        leftHold = input.GetButton(Left);
        rightHold = input.GetButton(Right);
        forwardHold = input.GetButton(Forward);
        backHold = input.GetButton(Back);
        moveXButton = leftHold == rightHold ? 0f : leftHold ? -1f : 1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        moveInput = ShapeMove(ApplyDeadzone(new Vector2(input.GetAxis(JoystickMoveX), input.GetAxis(JoystickMoveY))));
        lookInput = ApplyDeadzone(new Vector2(input.GetAxis(JoystickLookX), input.GetAxis(JoystickLookY)));
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        lookStickX = CurveLookInput(lookInput.X);
        lookStickY = CurveLookInput(lookInput.Y);
        lookX = input.GetAxis(MouseX) + lookStickX;
        lookY = input.GetAxis(MouseY) + lookStickY;

        fireHold = input.GetAxis(XboxRTrigger) > 0.1f || input.GetButton(Fire);
        zoomHold = input.GetAxis(XboxLTrigger) > 0.1f || input.GetButton(Zoom);

        ReadDpad(input.GetAxis(XboxDpadX), ref xboxDpadRightHold, ref xboxDpadRightPress, ref _xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref _xbdpLstate);
        ReadDpad(input.GetAxis(XboxDpadY), ref xboxDpadUpHold, ref xboxDpadUpPress, ref _xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref _xbdpDstate);

        mouseWheel = input.GetAxis(MouseScrollWheel);

        firePress = input.GetButtonDown(Fire);
        reloadPress = input.GetButtonDown(Reload);
        fireModePress = input.GetButtonDown(FireMode);
        jumpHold = input.GetButton(Jump);
        jumpPress = input.GetButtonDown(Jump);
        crouchHold = input.GetButton(Crouch);
        proneHold = input.GetButton(Prone);
        sprintHold = input.GetButton(Sprint);
        zoomPress = input.GetButtonDown(Zoom);
        leanLeftHold = input.GetButton(LeanLeft);
        leanRightHold = input.GetButton(LeanRight);
        useHold = input.GetButton(Use);
        usePress = input.GetButtonDown(Use);
        usePressUp = input.GetButtonUp(Use);
        toggleCameraHold = input.GetButton(ToggleCamera);
        toggleCameraDown = input.GetButtonDown(ToggleCamera);
        grenadeHold = input.GetButton(ThrowGrenade);
        deadzonePress = input.GetButtonDown(ToggleDeadzoneAiming);
        meleePress = input.GetButtonDown(MeleeAttack);
        flashlightPress = input.GetButtonDown(ToggleFlashlight);
        holsterPress = input.GetButtonDown(HolsterWeapon);
        dropPress = input.GetButtonDown(DropWeapon);
        bulletTimePress = input.GetButtonDown(BulletTime);
        helpPress = input.GetButtonDown(Help);
        menuPress = input.GetButtonDown(MainMenu);
        pausePress = input.GetButtonDown(Pause);
        selectNextPress = input.GetButtonDown(SelectNextWeapon);
        selectPrevPress = input.GetButtonDown(SelectPreviousWeapon);
        selectGrenPress = input.GetButtonDown(SelectNextGrenade);
        selectWeap1Press = input.GetButtonDown(SelectWeaponByDigit[1]);
        selectWeap2Press = input.GetButtonDown(SelectWeaponByDigit[2]);
        selectWeap3Press = input.GetButtonDown(SelectWeaponByDigit[3]);
        selectWeap4Press = input.GetButtonDown(SelectWeaponByDigit[4]);
        selectWeap5Press = input.GetButtonDown(SelectWeaponByDigit[5]);
        selectWeap6Press = input.GetButtonDown(SelectWeaponByDigit[6]);
        selectWeap7Press = input.GetButtonDown(SelectWeaponByDigit[7]);
        selectWeap8Press = input.GetButtonDown(SelectWeaponByDigit[8]);
        selectWeap9Press = input.GetButtonDown(SelectWeaponByDigit[9]);
        selectWeap0Press = input.GetButtonDown(SelectWeaponByDigit[0]);
    }

    /// <summary>Every state at rest: nothing held, pressed or deflected, the d-pad's latches open.</summary>
    private void Idle()
    {
        fireHold = firePress = reloadPress = fireModePress = jumpHold = jumpPress = false;
        crouchHold = proneHold = sprintHold = zoomHold = zoomPress = leanLeftHold = leanRightHold = false;
        useHold = usePress = usePressUp = toggleCameraHold = toggleCameraDown = grenadeHold = false;
        deadzonePress = meleePress = flashlightPress = holsterPress = dropPress = bulletTimePress = false;
        selectNextPress = selectPrevPress = selectGrenPress = false;
        selectWeap1Press = selectWeap2Press = selectWeap3Press = selectWeap4Press = selectWeap5Press = false;
        selectWeap6Press = selectWeap7Press = selectWeap8Press = selectWeap9Press = selectWeap0Press = false;
        leftHold = rightHold = forwardHold = backHold = false;
        xboxDpadLeftHold = xboxDpadRightHold = xboxDpadUpHold = xboxDpadDownHold = false;
        xboxDpadLeftPress = xboxDpadRightPress = xboxDpadUpPress = xboxDpadDownPress = false;
        _xbdpLstate = _xbdpRstate = _xbdpUstate = _xbdpDstate = false;
        mouseWheel = moveXButton = moveYButton = moveX = moveY = lookX = lookY = lookStickX = lookStickY = 0f;
        moveInput = lookInput = Vector2.Zero;
    }

    /// <summary>The player's dead zone and curves, when they changed (and on the first frame).</summary>
    private void TakeSettings()
    {
        var settings = Host.Settings;
        if (settings.Version == _settingsVersion)
        {
            return;
        }

        _settingsVersion = settings.Version;
        deadzone = ControlSettings.DeadZone.Read(settings);
        lookCurve = (StickCurve)ControlSettings.LookCurve.Read(settings);
        moveCurve = (StickCurve)ControlSettings.MoveCurve.Read(settings);
        PlayerBindings.Of(Host).Sync();
    }

    private Vector2 ShapeMove(Vector2 stick)
    {
        var size = stick.Length();
        return moveCurve == StickCurve.Linear || size <= 0f ? stick : stick * (StickCurves.Apply(moveCurve, MathF.Min(size, 1f)) / size);
    }

    /// <summary>Below the dead zone a stick reads 0; beyond it the rest of the travel maps onto 0..1.</summary>
    private Vector2 ApplyDeadzone(Vector2 stick)
    {
        var size = stick.Length();
        if (size < deadzone || size <= 0f)
        {
            return Vector2.Zero;
        }

        return stick / size * ((size - deadzone) / (1f - deadzone));
    }

    /// <summary>One d-pad axis: holds follow the value, a press is reported once per push of a direction.</summary>
    private static void ReadDpad(
        float value,
        ref bool positiveHold,
        ref bool positivePress,
        ref bool positiveLatch,
        ref bool negativeHold,
        ref bool negativePress,
        ref bool negativeLatch)
    {
        if (value > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeLatch = false;
            positivePress = !positiveLatch;
            positiveLatch = true;
        }
        else if (value < 0f)
        {
            positiveHold = false;
            negativeHold = true;
            positiveLatch = false;
            negativePress = !negativeLatch;
            negativeLatch = true;
        }
        else
        {
            positiveHold = negativeHold = false;
            positivePress = negativePress = false;
            positiveLatch = negativeLatch = false;
        }
    }
}
