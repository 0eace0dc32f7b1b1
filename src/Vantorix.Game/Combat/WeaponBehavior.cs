using System.Numerics;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// One weapon the player can carry, on its own object below the weapon inventory. It turns the fire,
/// reload and fire-mode inputs into shots, keeps the magazine and the reserve, paces automatic fire on
/// the audio clock (so cadence and shot sound stay exact at any frame rate), spreads the shots, kicks
/// the view, resolves each pellet as a ray cast and hands the damage on. Facets: the frame step
/// (<c>Frame</c>), the gates and cadence (<c>Fire</c>), the shot itself (<c>Shot</c>) and the reload
/// (<c>Reload</c>).
/// </summary>
[UpdateOrder(GameUpdateOrder.Weapons)]
public sealed partial class WeaponBehavior : Component, IMeleeState
{
    /// <summary>The level's first seconds, in which a switch does not re-draw and a reload ends at once.</summary>
    public const double LevelSettleSeconds = 2.0;

    /// <summary>Times the reload keeps when it is reset.</summary>
    public const double ResetTime = -16.0;

    // --- Kind and ammunition ---------------------------------------------------------------------

    /// <summary>Reserve bullets of a reloading weapon; every bullet of a non-reloading one.</summary>
    public int ammo = 150;

    /// <summary>Bullets in the magazine.</summary>
    public int bulletsLeft;

    public int bulletsPerClip = 30;

    /// <summary>Bullets per reload step: the whole magazine, or fewer for a shell-by-shell weapon.</summary>
    public int bulletsToReload = 50;

    public int maxAmmo = 999;

    /// <summary>The weapon has a magazine.</summary>
    public bool doReload = true;

    /// <summary>A weapon without a magazine that stays in hand when empty.</summary>
    public bool nonReloadWeapon;

    /// <summary>Empty hands: never fires.</summary>
    public bool unarmed;

    /// <summary>Above 0 the weapon is a melee weapon (the knife's swing; built with the knife).</summary>
    public float meleeSwingDelay;

    /// <summary>Non-zero: launches pooled projectiles instead of casting rays (grenades, built with them).</summary>
    public int projectilePoolIndex;

    /// <summary>Holding the trigger pulls, releasing fires (throws).</summary>
    public bool fireOnRelease;

    /// <summary>The pistol's lighter handling: its own sprint clip and a quicker recovery.</summary>
    public bool PistolSprintAnim;

    public int bulletsNeeded;
    public int bulletsReloaded;

    // --- Inventory flags -------------------------------------------------------------------------

    /// <summary>The player carries it.</summary>
    public bool haveWeapon;

    /// <summary>The player may drop it.</summary>
    public bool droppable = true;

    /// <summary>It counts towards the inventory's limit.</summary>
    public bool addsToTotalWeaps = true;

    /// <summary>Its position in the inventory's weapon order.</summary>
    public int weaponNumber;

    /// <summary>Aiming down the sights is possible with it.</summary>
    public bool canZoom = true;

    /// <summary>Field of view while aiming, degrees.</summary>
    public float zoomFovDegrees = 50f;

    /// <summary>Look sensitivity factor while aiming.</summary>
    public float zoomSensitivity = 0.6f;

    /// <summary>Where the model sits while aiming, in the weapon object's space (the sights on the eye line).</summary>
    public Vector3 zoomPosition = new(0f, 0.1f, -0.05f);

    // --- Shot ------------------------------------------------------------------------------------

    public int damage = 10;
    public float damageAmt;
    public int force = 200;
    public float range = 100f;
    public int projectileCount = 1;

    /// <summary>Layers a shot can hit.</summary>
    public int bulletMask = (1 << SceneLayers.Default) | (1 << 1) | (1 << SceneLayers.Ground) | (1 << SceneLayers.BodyParts) | (1 << SceneLayers.Water) | (1 << SceneLayers.Boundary);

    /// <summary>The shot's layers without water: the second ray under a water surface.</summary>
    public int liquidMask;

    public int hitCount;

    /// <summary>Spread of a hip shot: largest sideways offset per unit of forward distance.</summary>
    public float shotSpread;

    public float shotSpreadAmt;
    public Vector3 direction;
    public Vector3 weaponLookDirection;
    public Vector3 lookDirection;

    // --- Fire control and timing ----------------------------------------------------------------

    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.097f;

    public bool semiAuto;
    public bool semiState;
    public bool fireModeSelectable;
    public bool fireModeState;
    public bool burstFire;
    public bool burstAndAuto;
    public int burstShots = 3;
    public bool burstState;
    public bool burstHold;
    public int burstShotsFired;

    /// <summary>False while the weapon is lowered.</summary>
    public bool canShoot = true;

    /// <summary>A shot left within the last 0.2 s.</summary>
    public bool shooting;

    /// <summary>Game time of the last shot (NPCs hear it); −1 before the first.</summary>
    public double shootStartTime = -1.0;

    /// <summary>Shots NPCs cannot hear.</summary>
    public bool silentShots;

    public bool initialSilentShots;
    public double recoveryTime;
    public float recoveryTimeAmt = 0.4f;
    public double startTime;

    /// <summary>Seconds the draw takes before the weapon may fire.</summary>
    public float readyTime = 0.5f;

    public float readyTimeAmt;

    /// <summary>Audio-clock time of the next shot.</summary>
    public double nextFireTime;

    /// <summary>Audio-clock time of the last shot.</summary>
    public double lastFireTime;

    /// <summary>How far ahead of the audio clock a shot may be scheduled, seconds.</summary>
    public double schedulingTime = 0.1;

    /// <summary>A trigger pause longer than this restarts the cadence; set to the fire rate when drawn.</summary>
    public double firingPauseMinimumTime = 0.05;

    public float firePitch = 1f;
    public bool fireableUnderwater = true;
    public bool cantFireState;
    public bool waterFireState;

    // --- Spread and recoil -----------------------------------------------------------------------

    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float aimDirRecoilIncrease = 2f;
    public float viewKickIncrease = 1.75f;
    public int bulletsJustFired;
    public bool useWeaponKick = true;
    public float kickUp = 7f;
    public float kickSide = 2f;
    public float kickRoll = 15f;
    public float kickUpAmt;
    public float kickSideAmt;
    public float kickRollAmt;

    /// <summary>Roll of the last shot, which the gun's sway plays out.</summary>
    public float randZkick;

    public Quaternion kickRotation = Quaternion.Identity;
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    public float viewClimbRight = 0.75f;

    // --- Reload ----------------------------------------------------------------------------------

    /// <summary>Magazine reload time; time per step of a shell-by-shell reload.</summary>
    public float reloadTime = 1.75f;

    public float reloadLastTime = 1.2f;
    public double reloadStartTime = ResetTime;
    public double reloadEndTime = ResetTime;
    public double reloadLastStartTime = ResetTime;
    public bool lastReload;
    public bool sprintReloadState;
    public float reloadAnimSpeed = 1f;
    public float shellRldAnimSpeed = 1f;
    public float readyAnimSpeed = 1f;
    public float fireAnimSpeed = 1f;
    public float fireAnimFadeSpeed = 0.05f;

    // --- Effects ---------------------------------------------------------------------------------

    public bool spawnShell = true;

    /// <summary>Pool entry of the ejected case.</summary>
    public int shellRBPoolIndex;

    public bool useTracers = true;

    /// <summary>Where a tracer starts from the eye: right, up and along the aim, metres.</summary>
    public Vector3 tracerOffset = new(0.16f, -0.12f, 0.6f);

    public float smokeForward = 0.1f;

    /// <summary>Tracers start this far along a shot, so they never fill the screen.</summary>
    public float tracerDist = 2f;

    public float tracerSwimDist = 1f;

    // --- Sound -----------------------------------------------------------------------------------

    public AudioClip? fireSnd;
    public AudioClip? reloadSnd;
    public AudioClip? reloadLastSnd;
    public AudioClip? noammoSnd;
    public AudioClip? readySnd;
    public float fireVol = 0.9f;

    /// <summary>Source 0 of the weapon object: the shot (non-positional), and the first of the two alternating shot sources.</summary>
    public AudioSource? firefx;

    /// <summary>Source 1: reload, ready and empty clicks.</summary>
    public AudioSource? otherfx;

    public AudioSource? autoFireAsource1;
    public AudioSource? autoFireAsource2;

    /// <summary>The next scheduled shot goes to <see cref="autoFireAsource1"/>.</summary>
    public bool curAutofireAsource;

    // --- HUD -------------------------------------------------------------------------------------

    public TextLabel? bulletsLeftText;
    public TextLabel? totalAmmoText;
    public Image? bulletsLeftImg;

    // --- Links -----------------------------------------------------------------------------------

    public GameObject? playerObj;
    public GameObject? weaponObj;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public InputControl? InputComponent;
    public Ironsights? IronsightsComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public SmoothMouseLook? MouseLookComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public HitFeedback? HitFeedbackComponent;
    public CameraControl? CameraControlComponent;
    public Transform? mainCamTransform;

    /// <summary>The clips of the weapon's model ("Ready", "Fire", "Reload", "Neutral", the sprint clip).</summary>
    public ClipPlayer? WeaponAnimationComponent;

    /// <summary>The weapon's first-person model (its root), which the sway poses; null for empty hands.</summary>
    public Transform? model;

    /// <summary>The model's place from the hip, in the weapon object's space.</summary>
    public System.Numerics.Vector3 modelRestPosition;

    /// <summary>The muzzle point of the model, where the flash shows and tracers start in third person.</summary>
    public Transform? muzzle;

    /// <summary>The model's ejection port, where spent cases leave the gun (null: judged from the muzzle).</summary>
    public Transform? ejectionPort;

    // Working state the frame step keeps between frames.
    private bool _canShootBefore = true;
    private int _shownBullets = int.MinValue;
    private int _shownAmmo = int.MinValue;

    // This weapon's own magazine gauge: the shared image shows it while the weapon is in hand.
    private float _gaugeFill = 1f;

    // Each shot changes the magazine's number and each reload the reserve's: their texts are made once each.
    private readonly NumberTexts _bulletTexts = new();
    private readonly NumberTexts _reserveTexts = new("/");
    private bool _setUp;
    private bool _reloading;
    private readonly List<AudioSource> _sources = new(3);

    /// <summary>The weapon's reload is running (the zoom component keeps the flag).</summary>
    public bool Reloading => IronsightsComponent?.reloading ?? _reloading;

    /// <inheritdoc />
    public bool MeleeInUse => meleeActive || MeleeWeaponSwinging;

    /// <summary>A shell-by-shell weapon: a reload inserts a few bullets per step.</summary>
    public bool ShellByShell => doReload && bulletsToReload < bulletsPerClip;

    /// <summary>The weapon is drawn and past its draw time.</summary>
    public bool Ready => Now > startTime + readyTimeAmt;

    /// <summary>Scene time, seconds (scaled).</summary>
    private double Now => Host.Time.Time;

    /// <summary>The name of this weapon's sprint clip.</summary>
    private string SprintClip => PistolSprintAnim ? "PistolSprinting" : "RifleSprinting";

    protected override void OnStart() => SetUp();

    /// <summary>Scene start: HUD, links, counts and clip speeds. Runs once; a draw before the start runs it first.</summary>
    internal void SetUp()
    {
        if (_setUp)
        {
            return;
        }

        _setUp = true;
        FindHud();
        Link();
        if (meleeSwingDelay == 0f)
        {
            WeaponEffectsComponent?.HideMuzzleFlash();
            bulletsLeft = Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        }
        else
        {
            bulletsLeft = bulletsPerClip;
        }

        liquidMask = bulletMask & ~(1 << SceneLayers.Water);
        shootStartTime = -1.0;
        shotSpreadAmt = shotSpread;
        SetClipSpeed(SprintClip, -1.5f);
        SetClipSpeed("Fire", fireAnimSpeed);
        SetClipSpeed("Ready", readyAnimSpeed);
        SetClipSpeed("Reload", reloadAnimSpeed);
        if (ShellByShell)
        {
            SetClipSpeed("Neutral", 1.5f);
        }

        initialSilentShots = silentShots;
        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
    }

    private void FindHud()
    {
        bulletsLeftText = Host.Objects.Find("BulletsText")?.GetComponent<TextLabel>();
        totalAmmoText = Host.Objects.Find("TotalAmmoText")?.GetComponent<TextLabel>();
        bulletsLeftImg = Host.Objects.Find("BulletsLeft")?.GetComponent<Image>();
    }

    /// <summary>The links to the player's parts, through the inventory that holds this weapon.</summary>
    private void Link()
    {
        PlayerWeaponsComponent ??= GameObject.GetComponentInParent<PlayerWeapons>();
        var inventory = PlayerWeaponsComponent;
        weaponObj = inventory?.GameObject ?? Transform.Parent?.GameObject;
        CameraControlComponent = inventory?.CameraControlComponent ?? Host.Objects.FindComponent<CameraControl>();
        mainCamTransform = CameraControlComponent?.Transform;
        playerObj = CameraControlComponent?.playerObj;
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>() ?? FPSPlayer.Current(Host);
        FPSWalkerComponent = playerObj?.GetComponent<FPSRigidBodyWalker>();
        InputComponent = playerObj?.GetComponent<InputControl>();
        MouseLookComponent = mainCamTransform?.Parent?.GameObject.GetComponent<SmoothMouseLook>();
        IronsightsComponent = weaponObj?.GetComponent<Ironsights>();
        WeaponEffectsComponent = weaponObj?.GetComponent<WeaponEffects>();
        HitFeedbackComponent = weaponObj?.GetComponent<HitFeedback>();
        WeaponAnimationComponent ??= GameObject.GetComponentInChildren<ClipPlayer>();
        if (weaponObj is not null)
        {
            _sources.Clear();
            weaponObj.GetComponents(_sources);
            firefx = _sources.Count > 0 ? _sources[0] : null;
            otherfx = _sources.Count > 1 ? _sources[1] : null;
            autoFireAsource1 = firefx;
            autoFireAsource2 = _sources.Count > 2 ? _sources[2] : null;
        }

        firefx?.Clip = fireSnd;
    }

    /// <summary>
    /// Draws the weapon: the inventory calls it whenever this weapon becomes the one in hand. The weapon
    /// is not ready until <see cref="readyTimeAmt"/> has passed.
    /// </summary>
    public void InitializeWeapon()
    {
        SetUp();
        Link();
        if (firefx is not null)
        {
            firefx.Clip = fireSnd;
            firefx.SpatialBlend = 0f;
            firefx.PanStereo = 0f;
        }

        autoFireAsource2?.Clip = fireSnd;
        CancelWeaponPull();
        firingPauseMinimumTime = fireRate;
        semiState = false;
        burstState = burstHold = false;
        burstShotsFired = 0;
        if (!unarmed && !doReload && !nonReloadWeapon && ammo < 1 && FPSWalkerComponent is not null)
        {
            FPSWalkerComponent.hideWeapon = true;
        }

        // A reload of the weapon put away ended with it (its routine stopped when it was hidden).
        StopRoutine(nameof(Reload));
        SetReloading(false);
        if (unarmed)
        {
            return;
        }

        startTime = Now;
        readyTimeAmt = readyTime;
        if (DrawForOffhandThrow())
        {
            return;
        }

        otherfx?.PlayOneShot(readySnd, 1f);
        if (WeaponAnimationComponent is { } clips && clips.Has("Ready"))
        {
            clips.Rewind("Ready");
            clips.CrossFade("Ready", 0.35f);
        }
    }

    /// <summary>The reload-running flag lives on the zoom component (aiming reads it); a weapon without one keeps its own.</summary>
    private void SetReloading(bool running)
    {
        _reloading = running;
        IronsightsComponent?.reloading = running;
    }

    private void SetClipSpeed(string clip, float speed)
    {
        if (WeaponAnimationComponent is { } clips && clips.TryGetState(clip, out var state))
        {
            state.Speed = speed;
        }
    }

    private void PlayClip(string clip, float speed, float fadeSeconds = 0.35f)
    {
        if (WeaponAnimationComponent is { } clips && clips.TryGetState(clip, out var state))
        {
            clips.Rewind(clip);
            state.Speed = speed;
            clips.CrossFade(clip, fadeSeconds);
        }
    }

    private float ClipProgress(string clip) =>
        WeaponAnimationComponent is { } clips && clips.TryGetState(clip, out var state) && state.Enabled
            ? Math.Clamp(state.NormalizedTime, 0f, 1f)
            : 0f;
}
