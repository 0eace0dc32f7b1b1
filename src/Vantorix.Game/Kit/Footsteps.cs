using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// The player's footsteps and landings, on the player object beside the walker: a step every stride of
/// ground covered, softer crouched and prone, and a surface colour by the ground's tag (metal rings
/// higher, dirt and wood thud lower, water sloshes).
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Metres covered per step while walking; sprinting stretches it.</summary>
    public float strideMeters = 1.9f;

    /// <summary>Loudness of a walking step (0..1).</summary>
    public float volume = 0.55f;

    /// <summary>The step sounds; the game's synthesised boots when left empty.</summary>
    public AudioClip[] clips = [];

    /// <summary>The step in water; the game's slosh when unset.</summary>
    public AudioClip? waterClip;

    /// <summary>Where the steps play; a source of its own is added when absent (steps change its pitch).</summary>
    public AudioSource? source;

    /// <summary>The ground tag of water, and what the player wading in a water zone walks on.</summary>
    public const string WaterTag = "Water";

    private FPSRigidBodyWalker _walker = null!;
    private Rigidbody _body = null!;
    private float _distanceMeters;
    private int _last = -1;

    /// <summary>Steps played so far (landings included).</summary>
    public int StepCount { get; private set; }

    /// <summary>The clip of the last step.</summary>
    public AudioClip? LastClip { get; private set; }

    protected override void OnStart()
    {
        _walker = RequireComponent<FPSRigidBodyWalker>();
        _body = RequireComponent<Rigidbody>();
        source ??= GameObject.AddComponent<AudioSource>();
        if (clips.Length == 0)
        {
            clips = [.. GameSounds.Shared.Footsteps];
        }

        waterClip ??= GameSounds.Shared.WaterStep;
    }

    protected override void OnFixedUpdate()
    {
        if (!_walker.grounded || _walker.climbing || !_walker.moving || _walker.jumping)
        {
            // A fresh stride starts half-way, so the first step comes soon after setting off.
            _distanceMeters = strideMeters * 0.5f;
            return;
        }

        var v = _body.Velocity - _walker.GroundVelocity;
        _distanceMeters += new Vector2(v.X, v.Z).Length() * Host.Time.FixedDeltaTime;
        var stride = strideMeters * (_walker.canRun ? 1.35f : 1f);
        if (_distanceMeters < stride)
        {
            return;
        }

        _distanceMeters -= stride;
        var loudness = _walker.prone ? 0.3f : _walker.crouched ? 0.5f : _walker.canRun ? 1.2f : 1f;
        Play(_walker.inWater ? WaterTag : _walker.groundTag, volume * loudness, 1f);
    }

    /// <summary>The landing: a heavier step, louder the faster the player came down (<paramref name="verticalSpeed"/>, m/s).</summary>
    public void Land(string surfaceTag, float verticalSpeed)
    {
        var impact = Math.Clamp(MathF.Abs(verticalSpeed) / 12f, 0.35f, 1f);
        Play(surfaceTag, impact, 0.8f);
    }

    private void Play(string surfaceTag, float loudness, float pitchFactor)
    {
        if (source is null || clips.Length == 0)
        {
            return;
        }

        // Never the same boot twice in a row.
        var pick = Host.Random.Range(0, clips.Length);
        if (pick == _last && clips.Length > 1)
        {
            pick = (pick + 1) % clips.Length;
        }

        _last = pick;
        var (pitch, gain) = Surface(surfaceTag);
        var clip = surfaceTag == WaterTag && waterClip is not null ? waterClip : clips[pick];
        source.Pitch = pitch * pitchFactor * Host.Random.Range(0.94f, 1.06f);
        source.PlayOneShot(clip, Math.Clamp(loudness * gain, 0f, 1f));
        LastClip = clip;
        StepCount++;
    }

    /// <summary>Pitch and loudness of a step on a surface tag.</summary>
    public static (float Pitch, float Gain) Surface(string surfaceTag) => surfaceTag switch
    {
        "Metal" => (1.35f, 1.1f),
        "Wood" => (0.85f, 1f),
        "Stone" => (1.12f, 0.95f),
        "Dirt" => (0.8f, 0.85f),
        WaterTag => (1f, 1f),
        _ => (1f, 1f),
    };
}
