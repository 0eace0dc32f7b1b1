using Vantorix.Engine;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Controls;

/// <summary>
/// The player's control settings for the run (class-wide): the binding table, invert Y, the stick's
/// own sensitivity, the sticks' curves and dead zone, and aim assist. The look and the input mapping
/// take them when a mission starts and again whenever <see cref="Version"/> moves, so a change made on
/// the pause panel applies at once. The mouse's sensitivity is the stored "Sensitivity" game key, not
/// one of these.
/// </summary>
public sealed class ControlSettings
{
    /// <summary>The stick's sensitivity of a new player: the menu's first mouse sensitivity.</summary>
    public const float DefaultStickSensitivity = 3f;

    /// <summary>The sticks' dead zone of a new player, a share of full deflection.</summary>
    public const float DefaultDeadZone = 0.25f;

    /// <summary>The largest dead zone offered: past it a stick would barely move anything.</summary>
    public const float MaxDeadZone = 0.6f;

    private bool _invertY;
    private float _stickSensitivity = DefaultStickSensitivity;
    private StickCurve _lookCurve = StickCurve.Square;
    private StickCurve _moveCurve = StickCurve.Linear;
    private float _deadZone = DefaultDeadZone;
    private AimAssistLevel _aimAssist = AimAssistLevel.Low;

    /// <summary>The binding table the player plays with.</summary>
    public ControlBindings Bindings { get; } = new(GameBindings.Default);

    /// <summary>Bumped by every change of a value here or of the bindings.</summary>
    public int Version => _version + Bindings.Version;

    /// <summary>Pushing forward looks down (mouse and stick alike).</summary>
    public bool InvertY
    {
        get => _invertY;
        set => Change(ref _invertY, value);
    }

    /// <summary>Degrees of turn per look unit for the stick, as the mouse's "Sensitivity" is for the mouse.</summary>
    public float StickSensitivity
    {
        get => _stickSensitivity;
        set => Change(ref _stickSensitivity, float.IsFinite(value) ? Math.Clamp(value, 0.1f, 20f) : DefaultStickSensitivity);
    }

    /// <summary>The look stick's curve.</summary>
    public StickCurve LookCurve
    {
        get => _lookCurve;
        set => Change(ref _lookCurve, Enum.IsDefined(value) ? value : StickCurve.Square);
    }

    /// <summary>The move stick's curve.</summary>
    public StickCurve MoveCurve
    {
        get => _moveCurve;
        set => Change(ref _moveCurve, Enum.IsDefined(value) ? value : StickCurve.Linear);
    }

    /// <summary>The round dead zone of both sticks, 0 to <see cref="MaxDeadZone"/>.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => Change(ref _deadZone, float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone);
    }

    /// <summary>Aim assist for the pad's look.</summary>
    public AimAssistLevel AimAssist
    {
        get => _aimAssist;
        set => Change(ref _aimAssist, Enum.IsDefined(value) ? value : AimAssistLevel.Low);
    }

    private int _version;

    /// <summary>The run's control settings.</summary>
    public static ControlSettings Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.ClassWide.Get<ControlSettings>();
    }

    /// <summary>Every value here back to a new player's (the bindings are reset on their own).</summary>
    public void ResetValues()
    {
        InvertY = false;
        StickSensitivity = DefaultStickSensitivity;
        LookCurve = StickCurve.Square;
        MoveCurve = StickCurve.Linear;
        DeadZone = DefaultDeadZone;
        AimAssist = AimAssistLevel.Low;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _version++;
        }
    }
}
