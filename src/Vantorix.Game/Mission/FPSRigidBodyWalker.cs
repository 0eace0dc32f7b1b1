using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Mission;

/// <summary>
/// The player's movement on a physics body: walk, strafe, sprint with limited stamina, crouch, lie prone,
/// jump, lean, swim, climb ladders, ride moving platforms and get hurt by long falls. It never places the
/// body; every physics step it asks for a velocity change. The rules are two pure steps over this
/// component's fields, the step's input and an <see cref="IWalkerWorld"/> (<see cref="FrameStep"/> for
/// stances and the jump, <see cref="PhysicsStep"/> for motion), so they run the same against the real
/// physics world and against a scripted one. The weapon, the look and the mission player read the state
/// flags below; water zones, ladders and held objects set theirs.
/// </summary>
[UpdateOrder(GameUpdateOrder.Walker)]
public sealed partial class FPSRigidBodyWalker : Component
{
    // ---- Inspector settings -------------------------------------------------------------------

    /// <summary>Walking speed, m/s.</summary>
    public float walkSpeed = 4.0f;

    /// <summary>Sprinting speed, m/s.</summary>
    public float sprintSpeed = 9.0f;

    /// <summary>Swimming speed, m/s.</summary>
    public float swimSpeed = 4.0f;

    /// <summary>Jump height parameter, rescaled at scene start for the capsule's height.</summary>
    public float jumpSpeed = 4.0f;

    /// <summary>Ladder climbing speed, m/s.</summary>
    public float climbSpeed = 4.0f;

    /// <summary>Multiplier on <see cref="walkSpeed"/> (slow motion raises it); 1 at scene start.</summary>
    public float moveSpeedMult = 1.0f;

    /// <summary>How fast the movement input follows the controls, per second.</summary>
    public float InputLerpSpeed = 12.0f;

    public float backwardSpeedPercentage = 0.6f;
    public float strafeSpeedPercentage = 0.8f;

    /// <summary>Input factor while both axes are above 0.5, so a diagonal is no faster than straight.</summary>
    public float diagonalStrafeAmt = 0.7071f;

    public float crouchSpeedPercentage = 0.55f;
    public float proneSpeedPercentage = 0.45f;

    /// <summary>Speed factor while the zoom component slows the player (<see cref="zoomSpeed"/>).</summary>
    public float zoomSpeedPercentage = 0.6f;

    public bool allowSprinting = true;
    public bool allowCrouch = true;
    public bool allowProne = true;
    public bool allowJumping = true;
    public bool allowLeaning = true;

    public SprintType sprintMode = SprintType.Both;

    /// <summary>
    /// How the crouch key works: <see cref="SprintType.Toggle"/> a press crouches and the next stands,
    /// <see cref="SprintType.Hold"/> crouched while held, <see cref="SprintType.Both"/> a tap toggles and a
    /// hold of <see cref="CrouchHoldSeconds"/> or more stands up on release.
    /// </summary>
    public SprintType crouchMode = SprintType.Toggle;

    /// <summary>How long a press of the crouch key must be to count as a hold in <see cref="SprintType.Both"/>.</summary>
    public const float CrouchHoldSeconds = 0.4f;

    /// <summary>Sprinting uses up <see cref="staminaForSprint"/>.</summary>
    public bool limitedSprint = true;

    /// <summary>Seconds of sprint when the stamina is full.</summary>
    public float staminaForSprint = 5.0f;

    /// <summary>After running out, wait <see cref="sprintRegenTime"/> before the stamina refills (then at once).</summary>
    public bool sprintRegenWait = true;

    public float sprintRegenTime = 3.0f;

    /// <summary>Play the catch-breath clip when the stamina runs out.</summary>
    public bool catchBreathSound = true;

    public bool forwardSprintOnly = true;

    /// <summary>A reload may run during a sprint.</summary>
    public bool sprintReload;

    public bool jumpCancelsSprint;

    /// <summary>Seconds after landing before the next jump.</summary>
    public float antiBunnyHopFactor = 0.35f;

    /// <summary>Fall height, m, that starts to hurt.</summary>
    public float fallDamageThreshold = 5.5f;

    /// <summary>Damage per metre of fall height.</summary>
    public float fallDamageMultiplier = 2.0f;

    /// <summary>Highest ledge, m, that the player steps up onto while walking (stairs, kerbs).</summary>
    public float stepHeight = 0.35f;

    /// <summary>Steepest walkable ground, degrees.</summary>
    public int slopeLimit = 40;

    /// <summary>Cap on upward speed, m/s.</summary>
    public float verticalSpeedLimit = 9.0f;

    /// <summary>Cap on the horizontal velocity change per physics step, m/s.</summary>
    public int maxVelocityChange = 5;

    /// <summary>Low friction while moving, high while standing (no sliding down slopes at rest).</summary>
    public bool lowerMoveFriction = true;

    public float standingCapsuleheight = 2.0f;

    /// <summary>Capsule height crouched; prone is this ÷ 1.15.</summary>
    public float crouchingCapsuleHeight = 1.25f;

    /// <summary>Eye heights above the capsule's centre for the three stances, m.</summary>
    public float standingCamHeight = 0.89f;

    public float crouchingCamHeight = 0.45f;
    public float proneCamHeight = -0.2f;

    /// <summary>How far a lean moves the view sideways, m.</summary>
    public float leanDistance = 0.75f;

    public float standLeanAmt = 1.0f;
    public float crouchLeanAmt = 1.0f;

    public bool lowerGunForClimb = true;
    public bool lowerGunForSwim = true;
    public bool lowerGunForHold = true;

    /// <summary>Seconds under water before drowning hurts.</summary>
    public float holdBreathDuration = 15.0f;

    public float drownDamage = 7.0f;

    /// <summary>Layers the stance, ground and obstacle tests see.</summary>
    public int clipMask = ~((1 << 2) | (1 << 18));

    /// <summary>Show the player's visible body object at scene start.</summary>
    public bool displayVisibleBody = true;

    /// <summary>The object whose yaw the walker faces and moves by (the look controller's); its own when absent.</summary>
    public Transform? lookTransform;

    /// <summary>The player's visible body, shown or hidden at scene start.</summary>
    public GameObject? visibleBody;

    // ---- State the other player components read or set -----------------------------------------

    /// <summary>The movement input this step, after sprint and obstacle rules.</summary>
    public float inputX;

    public float inputY;
    public float inputXSmoothed;
    public float inputYSmoothed;

    /// <summary>Current target speed, m/s.</summary>
    public float speed;

    public bool sprintActive;
    public bool canRun;
    public bool cancelSprint;
    public bool staminaDepleted;

    /// <summary>Seconds of sprint left.</summary>
    public float staminaForSprintAmt;

    public bool crouched;
    public bool prone;

    /// <summary>The player crawls prone (moving while lying down); the zoom ends then.</summary>
    public bool proneMove;

    /// <summary>Eye height the stance aims at, above the capsule's centre.</summary>
    public float midPos = 0.89f;

    public bool grounded;
    public bool falling;
    public float fallStartLevel;
    public float fallingDistance;
    public bool jumping;
    public bool moving;

    /// <summary>True while the low moving friction is on.</summary>
    public bool frictionState;

    public bool rayTooSteep;
    public bool capsuleTooSteep;
    public bool hideWeapon;

    /// <summary>Where the lean aims, m sideways (negative left), and where the view is now.</summary>
    public float leanAmt;

    public float leanPos;

    /// <summary>The player rides a moving platform or elevator.</summary>
    public bool playerParented;

    public float capsuleCheckRadius;
    public Vector3 moveDirection;
    public Vector3 velocityChange;

    /// <summary>Set by the zoom component while aiming slows the player.</summary>
    public bool zoomSpeed;

    /// <summary>Set by water zones.</summary>
    public bool inWater;

    public bool swimming;
    public bool belowWater;
    public bool holdingBreath;

    /// <summary>The breath has been held long enough that the mission player's drowning sounds apply.</summary>
    public bool drowning;

    /// <summary>Set by ladders.</summary>
    public bool climbing;

    /// <summary>Set by the use action while the player carries an object.</summary>
    public bool holdingObject;

    public bool canWaterJump = true;

    /// <summary>Tag of the ground below ("Dirt", "Wood", "Metal", "Stone", "Water" or another).</summary>
    public string groundTag = "";

    /// <summary>The ground below is the level's terrain.</summary>
    public bool onTerrain;

    /// <summary>Height of the capsule's centre above which a fall started (for the camera's landing dip).</summary>
    public float lastFallMeters;

    /// <summary>Vertical speed when the player last landed, m/s (negative: downwards).</summary>
    public float lastLandingSpeed;

    private float _playerHeightMod;
    private float _capsuleRadius = 0.4f;
    private float _capsuleHeight = 2.0f;
    private float _sprintDelay = 0.4f;
    private float _crouchSpeedAmt = 1f;
    private float _proneSpeedAmt = 1f;
    private float _zoomSpeedAmt = 1f;
    private float _speedAmtX = 1f;
    private float _speedAmtY = 1f;
    private float _inputXLerpSpeed = 12f;
    private float _inputYLerpSpeed = 12f;
    private float _limitStrafeSpeed = 1f;
    private bool _crouchState;
    private bool _crouchedByPress;
    private double _crouchPressedAt;
    private bool _proneState;
    private bool _sprintStartState;
    private bool _sprintEndState = true;
    private bool _sprintStopState;
    private double _sprintStart = -10.0;
    private double _sprintEnd = -10.0;
    private double _sprintStopTime = -10.0;
    private double _airTime;
    private bool _airTimeState;
    private double _landStartTime = -10.0;
    private bool _landState;
    private double _jumpTimer;
    private bool _jumpBtn = true;
    private bool _jumpfxState = true;
    private float _pendingJumpSpeed;
    private float _gravityY = -9.81f;
    private float _leanVelocity;
    private bool _haveObstacle;
    private Vector3 _obstacleNormal;
    private Vector3 _groundVelocity;
    private double _breathStart;
    private bool _breathState;
    private double _lastDrownTick;
    private float _swimmingVerticalSpeed;
    private float _fallSpeed;
    private bool _swimStarted;
    private float _levelSeconds;
    private bool _configured;

    /// <summary>Seconds after landing that the next jump waits; the capsule radius and height the rules work with.</summary>
    public float CapsuleRadius => _capsuleRadius;

    /// <summary>How much taller or shorter than 2.24 m the standing capsule is, metres (the blow's reach follows it).</summary>
    public float PlayerHeightMod => _playerHeightMod;

    /// <summary>The capsule's current height, m (it changes with the stance).</summary>
    public float CapsuleHeight => _capsuleHeight;

    /// <summary>The speed factors that move slowly towards their stance's value (1 standing, walking forwards).</summary>
    public float SpeedFactor => _speedAmtX * _speedAmtY * _crouchSpeedAmt * _proneSpeedAmt * _zoomSpeedAmt;

    /// <summary>
    /// Readies the rules for a capsule of <paramref name="capsuleRadius"/>: the scene-start part of the
    /// walker that does not touch the scene (the component calls it when it starts; tests call it directly).
    /// </summary>
    public void Configure(float capsuleRadius)
    {
        backwardSpeedPercentage = Math.Clamp(backwardSpeedPercentage, 0f, 1f);
        strafeSpeedPercentage = Math.Clamp(strafeSpeedPercentage, 0f, 1f);
        crouchSpeedPercentage = Math.Clamp(crouchSpeedPercentage, 0f, 1f);
        proneSpeedPercentage = Math.Clamp(proneSpeedPercentage, 0f, 1f);
        zoomSpeedPercentage = Math.Clamp(zoomSpeedPercentage, 0f, 1f);
        staminaForSprintAmt = staminaForSprint;
        moveSpeedMult = 1.0f;
        _capsuleRadius = capsuleRadius;
        _capsuleHeight = standingCapsuleheight;
        _playerHeightMod = standingCapsuleheight - 2.24f;
        capsuleCheckRadius = capsuleRadius * 0.9f;
        if (!_configured)
        {
            // The jump height is given for the kit's 2.24 m capsule; a shorter player jumps a little less high.
            jumpSpeed /= 1f - (_playerHeightMod / _capsuleHeight);
            _configured = true;
        }

        ApplySprintMode();
        speed = walkSpeed;
        midPos = standingCamHeight;
        _inputXLerpSpeed = _inputYLerpSpeed = InputLerpSpeed;
    }

    /// <summary>Takes a new <see cref="sprintMode"/> (the player's hold-or-toggle setting) into use at once.</summary>
    public void ApplySprintMode() => _sprintDelay = sprintMode switch
    {
        SprintType.Hold => 0f,
        SprintType.Toggle => 999.0f,
        _ => 0.4f,
    };

    /// <summary>
    /// Hurts the player for a fall of <paramref name="fallDistance"/> metres: <see cref="fallDamageMultiplier"/>
    /// per metre, with no attacker. Returns the damage (0 when falls do not hurt).
    /// </summary>
    public float CalculateFallingDamage(float fallDistance)
    {
        if (fallDamageMultiplier <= 0f)
        {
            return 0f;
        }

        var damage = fallDamageMultiplier * fallDistance;
        (_vitals ?? GetComponent<FPSPlayer>())?.ApplyDamage(damage, null, false);
        return damage;
    }

    /// <summary>Stops the player where it stands (the mission player calls this when the player dies).</summary>
    public void StopMoving()
    {
        inputX = inputY = 0f;
        inputXSmoothed = inputYSmoothed = 0f;
        sprintActive = false;
        cancelSprint = true;
    }
}
