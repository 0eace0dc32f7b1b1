using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Game.State;

namespace Vantorix.Game.Mission;

/// <summary>
/// The look controller on the camera rig: turns the view by the input's look amounts times the
/// sensitivity, clamps the vertical look, and locks the cursor while the player is in control — freeing
/// it whenever time stands still, a mission panel is up, or the player is dead. The stored "Sensitivity"
/// is read on its first frame; the pause panel's slider may change it for the rest of the scene.
/// </summary>
[UpdateOrder(GameUpdateOrder.Look)]
public sealed class SmoothMouseLook : Component
{
    /// <summary>The chosen sensitivity: degrees of turn per look unit (a 10-pixel mouse move is one unit).</summary>
    public float sensitivity = 4f;

    /// <summary>The sensitivity in effect this frame: <see cref="sensitivity"/> times <see cref="aimSensitivityFactor"/>.</summary>
    public float sensitivityAmt = 4f;

    /// <summary>Set while the stored sensitivity is still to be read (the first frame).</summary>
    public bool once;

    /// <summary>Multiplier the aiming sets while the player looks down the sights (1 otherwise).</summary>
    public float aimSensitivityFactor = 1f;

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
        Apply();
    }

    protected override void OnUpdate()
    {
        if (once)
        {
            sensitivity = new SavedState(Host.Preferences).Sensitivity;
            once = false;
        }

        sensitivityAmt = sensitivity * aimSensitivityFactor;
        var timeScale = Host.Time.TimeScale;
        InControl = timeScale > 0f && Host.Time.SmoothDeltaTime > 0f && (Player is null || Player.InControl);
        HoldCursor(InControl);
        if (!InControl)
        {
            return;
        }

        if (!dzAiming && InputComponent is { } input)
        {
            rotationX += input.lookX * sensitivityAmt * timeScale;
            var pitch = input.lookY * sensitivityAmt * timeScale;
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

    private void Apply() =>
        Transform.Rotation = MathUtil.FromEulerDegrees(-_shownPitch, _shownYaw, 0f);

    private void HoldCursor(bool held)
    {
        Host.Input.CursorLocked = held;
        Host.Input.CursorVisible = !held;
    }
}
