using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// Poses the model of the weapon in hand each frame: its rest place, blended into the sights while
/// aiming, lagging a little behind the look (sway), bobbing with the stride, dipping out of view during a
/// switch, and rolling with the last shot's kick. Only the model moves; the weapon's object stays on the
/// view's axis, so shots go where the player looks.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects + 1)]
public sealed class WeaponSway : Component
{
    /// <summary>Degrees the model lags per degree the view turns in a frame.</summary>
    public float swayDegreesPerDegree = 0.35f;

    /// <summary>Most the sway may lean the model, degrees.</summary>
    public float maxSwayDegrees = 5f;

    /// <summary>Seconds the sway takes to settle.</summary>
    public float swaySettleSeconds = 0.12f;

    /// <summary>Side and up travel of the stride's bob, metres at full walking speed.</summary>
    public Vector2 bobMeters = new(0.012f, 0.008f);

    /// <summary>Strides per second at walking speed.</summary>
    public float bobStridesPerSecond = 1.9f;

    /// <summary>How far below the view a switch dips the model, metres.</summary>
    public float switchDipMeters = 0.32f;

    /// <summary>Share of the sway and bob left while aiming down the sights.</summary>
    public float aimSteadiness = 0.2f;

    public PlayerWeapons? PlayerWeaponsComponent;
    public Ironsights? IronsightsComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;

    private Quaternion _lastView = Quaternion.Identity;
    private Vector2 _sway;
    private float _bobPhase;
    private float _roll;
    private float _lastKick;

    protected override void OnStart()
    {
        PlayerWeaponsComponent ??= GetComponent<PlayerWeapons>();
        IronsightsComponent ??= GetComponent<Ironsights>();
        FPSWalkerComponent ??= FPSPlayer.Current(Host)?.GetComponent<FPSRigidBodyWalker>();
        _lastView = Transform.Rotation;
    }

    protected override void OnLateUpdate()
    {
        var weapon = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        if (weapon?.model is not { } model)
        {
            return;
        }

        var dt = Host.Time.DeltaTime;
        var aim = IronsightsComponent?.ZoomAmount ?? 0f;
        var steady = 1f - ((1f - aimSteadiness) * aim);

        // Sway: the model trails the turn of the view, then catches up.
        var view = Transform.Rotation;
        var turn = Quaternion.Inverse(_lastView) * view;
        _lastView = view;
        var euler = MathUtil.ToEulerDegrees(turn);
        var turnDegrees = new Vector2(Wrap(euler.X), Wrap(euler.Y));
        _sway -= turnDegrees * swayDegreesPerDegree;
        _sway = Vector2.Clamp(_sway, new Vector2(-maxSwayDegrees), new Vector2(maxSwayDegrees));
        var settle = swaySettleSeconds <= 0f || dt <= 0f ? 1f : 1f - MathF.Exp(-dt / swaySettleSeconds);
        _sway -= _sway * settle;

        // Bob: a figure of eight with the stride while walking on the ground.
        var speed = FPSWalkerComponent is { grounded: true, moving: true } walker ? Math.Clamp(walker.SpeedFactor, 0f, 2f) : 0f;
        _bobPhase += dt * bobStridesPerSecond * MathF.Tau * Math.Max(speed, 0.001f);
        var bob = new Vector3(MathF.Sin(_bobPhase) * bobMeters.X, MathF.Abs(MathF.Cos(_bobPhase)) * -bobMeters.Y, 0f) * Math.Min(speed, 1.5f);

        // The kick's roll: a new shot rolls the model, which then eases back.
        if (weapon.randZkick != _lastKick)
        {
            _lastKick = weapon.randZkick;
            _roll = weapon.randZkick * 0.2f;
        }

        _roll -= _roll * (dt <= 0f ? 0f : 1f - MathF.Exp(-dt / 0.1f));

        var dip = PlayerWeaponsComponent!.SwitchLowerAmount;
        var position = weapon.modelRestPosition + (IronsightsComponent?.AimOffset(weapon) ?? Vector3.Zero)
            + (bob * steady) + new Vector3(0f, -switchDipMeters * dip * dip, 0f);
        model.LocalPosition = position;
        model.LocalRotation = MathUtil.FromEulerDegrees((_sway.X * steady) + (dip * 25f), _sway.Y * steady, _roll * steady);
    }

    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
}
