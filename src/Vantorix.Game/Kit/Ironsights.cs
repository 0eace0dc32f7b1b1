using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Combat;
using Vantorix.Game.Mission;
using Vantorix.Game.Settings;

namespace Vantorix.Game.Kit;

/// <summary>
/// The zoom component on the weapon object: keeps the weapon's reload-running flag, tells the mission
/// player whether the weapon in hand may aim and whether it reloads, and while the player aims down the
/// sights (the mission player's <c>zoomed</c>) narrows the camera's field of view, brings
/// the sights to the eye and slows the look by the weapon's <see cref="WeaponBehavior.zoomSensitivity"/>.
/// Everything eases, so aiming in and out is a short move rather than a cut.
/// </summary>
[UpdateOrder(GameUpdateOrder.Weapons - 2)]
public sealed class Ironsights : Component
{
    /// <summary>A reload is running; the weapon in hand sets and clears it, aiming waits for it.</summary>
    public bool reloading;

    /// <summary>The field of view from the hip, degrees (the camera's own at start).</summary>
    public float defaultFovDegrees;

    /// <summary>Seconds the move into and out of the sights takes, most of the way.</summary>
    public float zoomSeconds = 0.09f;

    /// <summary>How far into the aiming pose the weapon is now, 0 (hip) to 1 (sights).</summary>
    public float ZoomAmount => _amount;

    public PlayerWeapons? PlayerWeaponsComponent;
    public FPSPlayer? FPSPlayerComponent;
    public SmoothMouseLook? MouseLookComponent;
    public Camera? mainCamera;

    private float _amount;
    private int _fovVersion = -1;
    private bool _toldCanZoom;
    private bool _toldReloading;
    private WeaponBehavior? _toldWeapon;

    protected override void OnStart()
    {
        PlayerWeaponsComponent ??= GameObject.GetComponent<PlayerWeapons>();
        FPSPlayerComponent ??= FPSPlayer.Current(Host);
        mainCamera ??= Transform.Parent?.GameObject.GetComponent<Camera>();
        MouseLookComponent ??= mainCamera?.Transform.Parent?.GameObject.GetComponent<SmoothMouseLook>();
        if (defaultFovDegrees <= 0f)
        {
            defaultFovDegrees = mainCamera?.FieldOfViewDegrees ?? 70f;
        }
    }

    protected override void OnUpdate()
    {
        var weapon = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        if (FPSPlayerComponent is { } vitals)
        {
            // The mission player decides the aim from the zoom button; these say whether it may. They
            // are written when they change, so whoever else holds the aim back keeps his say.
            var canZoom = weapon is { unarmed: false, canZoom: true };
            if (canZoom != _toldCanZoom || !ReferenceEquals(weapon, _toldWeapon))
            {
                vitals.canZoom = _toldCanZoom = canZoom;
                _toldWeapon = weapon;
            }

            if (reloading != _toldReloading)
            {
                vitals.reloading = _toldReloading = reloading;
            }
        }

        var aiming = FPSPlayerComponent is { zoomed: true } && weapon is { unarmed: false, canZoom: true } && !reloading;
        var k = zoomSeconds <= 0f ? 1f : 1f - MathF.Exp(-Host.Time.UnscaledDeltaTime / zoomSeconds);
        _amount += ((aiming ? 1f : 0f) - _amount) * k;
        if (MathF.Abs(_amount - (aiming ? 1f : 0f)) < 0.001f)
        {
            _amount = aiming ? 1f : 0f;
        }

        // The hip field of view is the player's setting, followed as it changes.
        if (Host.Settings.Version != _fovVersion)
        {
            _fovVersion = Host.Settings.Version;
            defaultFovDegrees = DisplaySettings.FieldOfViewDegrees.Read(Host.Settings);
        }

        var zoomFov = weapon?.zoomFovDegrees ?? defaultFovDegrees;
        mainCamera?.FieldOfViewDegrees = defaultFovDegrees + ((zoomFov - defaultFovDegrees) * _amount);
        MouseLookComponent?.aimSensitivityFactor = aiming && weapon is not null ? weapon.zoomSensitivity : 1f;
    }

    /// <summary>Where the weapon's model sits now relative to its hip pose (the sights pose blended in).</summary>
    public Vector3 AimOffset(WeaponBehavior? weapon) => weapon is null ? Vector3.Zero : weapon.zoomPosition * _amount;
}
