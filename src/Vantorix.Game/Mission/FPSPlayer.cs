using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Ads;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Mission;

/// <summary>
/// The mission player: the hub of the player object. It keeps the vitals (hit points, regeneration,
/// the optional hunger and thirst meters), takes every damage through <see cref="ApplyDamage"/>, dies,
/// drives the HUD (health bar and percentage, enemy counters, crosshair, hit marker, pain overlay,
/// damage direction, level fade), runs slow motion and the pause toggle, and hands the stored look
/// sensitivity to the pause panel's slider. Exactly one lives in a mission scene; trigger volumes reach
/// it through <see cref="Current"/>.
/// </summary>
[UpdateOrder(GameUpdateOrder.Vitals)]
public sealed partial class FPSPlayer : Component
{
    /// <summary>The tag of the player object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The tag every living enemy carries.</summary>
    public const string EnemyTag = "ENEMY";

    /// <summary>Seconds the level takes to come out of black at the start.</summary>
    public const float LevelFadeSeconds = 2f;

    // Vitals.
    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;

    /// <summary>When false, health already below 1 is set to 0 by the next damage call.</summary>
    public bool showHpUnderZero = true;

    /// <summary>Damage leaves the hit points as they are (everything else about a hit still happens).</summary>
    public bool invulnerable;

    public bool regenerateHealth;

    /// <summary>Regeneration only runs below this level.</summary>
    public float maxRegenHealth = 100f;

    /// <summary>Seconds after the last damage before regeneration starts.</summary>
    public float healthRegenDelay = 7f;

    /// <summary>Hit points regained per second of regeneration.</summary>
    public float healthRegenRate = 25f;

    /// <summary>Scaled time of the last damage.</summary>
    public double timeLastDamaged;

    /// <summary>Earliest scaled time at which the next pain sound may play.</summary>
    public double gotHitTimer = -1.0;

    // Damage feedback.
    /// <summary>The pain overlay's colour; a hit replaces its alpha by damage / 5.</summary>
    public Color32 PainColor = Color32.FromFloats(new System.Numerics.Vector4(0.221f, 0f, 0f, 0.44f));

    /// <summary>How hard a hit kicks the camera: damage / (this × 10) of the way, at most 0.15.</summary>
    public float painScreenKickAmt = 0.016f;

    public AudioClip? painLittle;
    public AudioClip? painBig;
    public AudioClip? painDrown;
    public AudioClip? die;
    public AudioClip? dieDrown;
    public AudioClip? hitMarker;
    public AudioClip? enterBulletTimeFx;
    public AudioClip? exitBulletTimeFx;

    /// <summary>Played by the walker when the player jumps.</summary>
    public AudioClip? jumpfx;

    /// <summary>Played by the walker when the sprint stamina runs out.</summary>
    public AudioClip? catchBreath;

    /// <summary>Played by the walker when the player surfaces after holding breath.</summary>
    public AudioClip? gasp;

    /// <summary>The first audio source of the player object: pain, death and slow-motion sounds.</summary>
    public AudioSource? otherfx;

    /// <summary>The second audio source of the player object: the hit marker.</summary>
    public AudioSource? hitmarkfx;

    // Slow motion.
    public bool allowBulletTime = true;

    /// <summary>The time scale slow motion moves towards.</summary>
    public float bulletTimeSpeed = 0.35f;

    /// <summary>Movement multiplier while slowed, so the player outpaces the world.</summary>
    public float sloMoMoveSpeed = 2f;

    public bool bulletTimeActive;
    public bool bullettimefxstate;

    /// <summary>The physics step length at scene start; slow motion shortens the step with the time scale.</summary>
    public float initialFixedTime;

    /// <summary>Set while the mission reloads itself: input, movement and slow motion stand still.</summary>
    public bool restarting;

    // Hit marker.
    public double hitTime = -10.0;
    public bool hitMarkerState;

    /// <summary>The player aims down the sights (the weapons and the walker read it).</summary>
    public bool zoomed;

    /// <summary>The kit's own in-mission menu is open: pausing is ignored meanwhile.</summary>
    public bool menuDisplayed;

    // Mission flow.
    public bool paused;
    public float pauseTime;
    public bool once;
    public bool isComplete;
    public bool rateusflag;
    public bool StaminaFlag;
    public bool BannerAdFlag;

    // The HUD and panels; the named ones are found at scene start.
    public Slider? healthBar;
    public TextLabel? hitpointsText;
    public TextLabel? enemiesLeftTxt;
    public TextLabel? pauseEnemyLeft;
    public TextLabel? pauseEnemyTotal;
    public GameObject? onALLpanels;
    public GameObject? PausePanel;

    /// <summary>The settings window the pause panel opens; closing it returns to the pause panel.</summary>
    public GameObject? settingsPanel;
    public GameObject? completePanel;
    public GameObject? failedPanel;
    public GameObject? rateUsPanel;
    public GameObject? pnlStaminaOut;
    public GameObject? soundOnObj;
    public GameObject? soundOffObj;
    public TextLabel? rewardText;

    /// <summary>The pause panel's sensitivity slider; while the pause panel is up the look follows it.</summary>
    public Slider? sensitivitySlider;

    /// <summary>The scene's look controller, found at scene start (none: the sensitivity steps are skipped).</summary>
    public SmoothMouseLook? getSensitivity;

    /// <summary>The scene's ad manager, found at creation (none in a bare test scene).</summary>
    public AdsCallerManager? AdCallerScriptComboObj;

    // Kit links, found at scene start.
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public CameraControl? CameraControlComponent;
    public Transform? mainCamTransform;
    public HudReadouts? Readouts;
    public Crosshair? CrosshairGuiObj;
    public HitMarkerOverlay? hitmarkerGuiObj;
    public PainOverlay? painFadeObj;
    public DamageDirectionIndicator? damageDirectionObj;
    public LevelFade? levelLoadFadeObj;

    /// <summary>Whether the kit's health read-out shows (the HUD bar shows health already).</summary>
    public bool showHealth = true;

    /// <summary>Whether the help line of the controls shows at the start.</summary>
    public bool showHelpText = true;

    /// <summary>Seconds the help line stays at the start before it hides itself (F1 brings it back).</summary>
    public float helpTextSeconds = 8f;

    /// <summary>How far the use action reaches from the eye, in metres.</summary>
    public float reachDistance = 2.1f;

    public double usePressTime;
    public double useReleaseTime = -8.0;

    /// <summary>
    /// The frame whose use press went to what the crosshair rested on (a usable object, a soldier), so
    /// nothing lying at the player's feet answers the same press.
    /// </summary>
    public long useAnsweredFrame = -1;

    /// <summary>Active enemies counted this frame.</summary>
    public int enemiesLeft;

    /// <summary>Active enemies counted at scene start ("Total Enemies").</summary>
    public int enemiesTotal;

    /// <summary>Whether the player is alive, nothing holds the game and no mission panel is up: the look and the cursor follow this.</summary>
    public bool InControl =>
        hitPoints >= 1f && !restarting && !menuDisplayed && (onALLpanels is null || !onALLpanels.ActiveSelf);

    /// <summary>Scaled time now, the clock every rule of the player compares against.</summary>
    private double Now => Host.Time.Time;

    /// <summary>The mission player of the running mission, or null outside a mission.</summary>
    public static FPSPlayer? Current(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.ClassWide.Get<FPSPlayerShared>()._intance is { IsDestroyed: false } p ? p : null;
    }

    protected override void OnCreate()
    {
        Host.Time.TimeScale = 1f;
        AdCallerScriptComboObj = AdsCallerManager.Instance(Host);
    }

    protected override void OnStart()
    {
        Host.Time.TimeScale = 1f;
        Host.ShowBusyIndicator(false);
        StaminaFlag = false;
        rateusflag = false;
        Host.ClassWide.Get<FPSPlayerShared>()._intance = this;
        WireHud();
        WireKit();
        Host.Time.TimeScale = 1f;
        initialFixedTime = Host.Time.FixedDeltaTime;
        usePressTime = 0.0;
        useReleaseTime = -8.0;
        SeparateLayers();
        FindEnemiesToCome();
        levelLoadFadeObj?.FadeFromBlack(LevelFadeSeconds);
        StartReadouts();
    }

    protected override void OnUpdate()
    {
        if (BannerAdFlag)
        {
            AdCallerScriptComboObj?.HideBanner();
        }

        if (isComplete)
        {
            CompletionStep();
        }

        CountEnemies();
        FollowPauseSlider();
        if (AllEnemiesGone())
        {
            LevelComplete();
        }

        TogglePause();
        if (allowBulletTime)
        {
            StepSlowMotion();
        }

        StepZoomDelay();
        StepRegeneration();
        StepHunger();
        StepThirst();
        StepAiming();
        StepUse();
        StepHelp();
        StepCrosshair();
        StepHitMarker();
    }

    protected override void OnDestroy()
    {
        // Slow motion shortened the physics step; the next scene starts from the usual one.
        if (initialFixedTime > 0f)
        {
            Host.Time.FixedDeltaTime = initialFixedTime;
        }

        var shared = Host.ClassWide.Get<FPSPlayerShared>();
        if (shared._intance == this)
        {
            shared._intance = null;
        }
    }

    private void WireKit()
    {
        InputComponent ??= GameObject.GetComponent<InputControl>();
        FPSWalkerComponent ??= GameObject.GetComponent<FPSRigidBodyWalker>();
        MissionStatsComponent ??= GameObject.GetComponent<MissionStats>();
        var camera = Host.Objects.FindWithTag(Tags.MainCamera);
        CameraControlComponent ??= camera?.GetComponent<CameraControl>();
        mainCamTransform ??= camera?.Transform;
        getSensitivity ??= Host.Objects.FindComponent<SmoothMouseLook>();
        Readouts ??= Host.Objects.FindComponent<HudReadouts>();
        CrosshairGuiObj ??= Host.Objects.FindComponent<Crosshair>();
        hitmarkerGuiObj ??= Host.Objects.FindComponent<HitMarkerOverlay>();
        painFadeObj ??= Host.Objects.FindComponent<PainOverlay>();
        damageDirectionObj ??= Host.Objects.FindComponent<DamageDirectionIndicator>();
        levelLoadFadeObj ??= Host.Objects.FindComponent<LevelFade>();
        menuDisplayed = false;

        // The first two sources play flat, in the player's head.
        var sources = new List<AudioSource>(2);
        GameObject.GetComponents(sources);
        otherfx ??= sources.Count > 0 ? sources[0] : null;
        hitmarkfx ??= sources.Count > 1 ? sources[1] : null;
        otherfx?.SpatialBlend = 0f;
        hitmarkfx?.SpatialBlend = 0f;
    }

    /// <summary>Layer pairs that never collide in a mission: the kit's body parts, ragdolls and pick-ups among themselves.</summary>
    private void SeparateLayers()
    {
        var physics = Engine.Physics.PhysicsWorld.Of(Host);
        (int A, int B)[] pairs = [(11, 12), (12, 12), (8, 2), (8, 13), (8, 12), (8, 11), (8, 10)];
        foreach (var (a, b) in pairs)
        {
            physics.SetLayerCollision(a, b, false);
        }
    }
}
