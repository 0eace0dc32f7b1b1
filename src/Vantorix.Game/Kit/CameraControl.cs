using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Kit;

/// <summary>
/// The camera component on the main camera. The camera rides the player's body (it sits below the look
/// rig, which is a child of the body), so it moves with the body's drawn pose. On top of the look it adds
/// the offsets the player's parts ask for: the walker's bob, lean and roll, and the kick of a hit, which
/// springs back by itself.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class CameraControl : Component
{
    /// <summary>The player object the camera belongs to.</summary>
    public GameObject? playerObj;

    /// <summary>The object that holds all the player's weapons (none until the weapons are built).</summary>
    public GameObject? weaponObj;

    /// <summary>Whether the view is a third-person one (hits do not kick it then).</summary>
    public bool thirdPerson;

    /// <summary>Whether the camera is turning the view itself (a camera clip), so the look should not.</summary>
    public bool rotating;

    /// <summary>Camera offset in the rig's space for the walk bob; the walker writes it.</summary>
    public Vector3 bobOffset;

    /// <summary>Sideways offset in the rig's space for leaning; the walker writes it.</summary>
    public Vector3 leanOffset;

    /// <summary>Roll of the view in degrees (leaning tilts the head); the walker writes it.</summary>
    public float rollDegrees;

    /// <summary>Seconds the kick of a hit takes to settle most of the way back.</summary>
    public float kickRecoverSeconds = 0.18f;

    /// <summary>How much of every kick and blast shake reaches the view (the player's camera shake setting): 0 none, 1 full.</summary>
    public float shakeScale = 1f;

    private Vector2 _kickDegrees;
    private float _shakeDegrees;
    private float _shakeSeconds;
    private float _shakeAge;
    private ClipPlayer? _clips;
    private Transform? _clipPose;

    /// <summary>The kick the view carries now: pitch (up negative) and yaw, in degrees.</summary>
    public Vector2 KickDegrees => _kickDegrees;

    /// <summary>
    /// Kicks the view: moves it the fraction <paramref name="fraction"/> of the way towards a view turned
    /// by <paramref name="pitchDegrees"/> and <paramref name="yawDegrees"/> less.
    /// </summary>
    public void Kick(float pitchDegrees, float yawDegrees, float fraction)
    {
        var t = Math.Clamp(fraction, 0f, 1f) * Math.Clamp(shakeScale, 0f, 1f);
        _kickDegrees -= new Vector2(pitchDegrees, yawDegrees) * t;
    }

    /// <summary>How far a shake turns the view now, degrees (0 when none runs).</summary>
    public float ShakeDegrees => RunningShakeDegrees * Math.Clamp(shakeScale, 0f, 1f);

    /// <summary>The running shake before the player's setting scales it, so a weaker blast is compared like with like.</summary>
    private float RunningShakeDegrees => _shakeAge < _shakeSeconds ? _shakeDegrees * (1f - (_shakeAge / _shakeSeconds)) : 0f;

    /// <summary>
    /// Shakes the view (a blast nearby): a jitter of up to <paramref name="degrees"/> dying away over
    /// <paramref name="seconds"/>. A weaker shake never cuts a stronger one short.
    /// </summary>
    public void Shake(float degrees, float seconds)
    {
        if (degrees <= 0f || seconds <= 0f || degrees < RunningShakeDegrees)
        {
            return;
        }

        _shakeDegrees = degrees;
        _shakeSeconds = seconds;
        _shakeAge = 0f;
    }

    /// <summary>
    /// Plays one of the camera's moves (<see cref="CameraClips"/>: the reloads' tilt, the switch's dip, the
    /// knife's swing) from its start at <paramref name="speed"/>, on top of the look and the kick. Unknown names
    /// are ignored.
    /// </summary>
    public void PlayClip(string name, float speed = 1f, float fadeSeconds = 0.1f)
    {
        var clips = Clips();
        if (clips.TryGetState(name, out var state))
        {
            clips.Rewind(name);
            state.Speed = speed;
            clips.CrossFade(name, fadeSeconds);
        }
    }

    /// <summary>Jumps every camera move to its end (an interrupted reload): the view is at rest at once.</summary>
    public void EndClips()
    {
        if (_clips is null)
        {
            return;
        }

        _clips.Stop();
        _clipPose!.LocalPosition = Vector3.Zero;
        _clipPose.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The moves play on a child of their own that nothing else turns; the camera adds its pose.</summary>
    private ClipPlayer Clips()
    {
        if (_clips is not null)
        {
            return _clips;
        }

        var holder = Host.CreateObject("CameraMoves", Transform);
        _clipPose = holder.Transform;
        _clips = holder.AddComponent<ClipPlayer>(p =>
        {
            foreach (var clip in CameraClips.For(Host).All)
            {
                p.AddClip(clip);
            }

            p.PlayAutomatically = false;
        });
        return _clips;
    }

    protected override void OnLateUpdate()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        if (_kickDegrees != Vector2.Zero)
        {
            _kickDegrees *= MathF.Exp(-dt / MathF.Max(0.01f, kickRecoverSeconds));
            if (_kickDegrees.LengthSquared() < 1e-6f)
            {
                _kickDegrees = Vector2.Zero;
            }
        }

        var shake = Vector3.Zero;
        if (_shakeAge < _shakeSeconds)
        {
            // Two unrelated sines per axis read as a jolt rather than a wobble.
            var amount = ShakeDegrees;
            var t = _shakeAge;
            shake = new Vector3(MathF.Sin(t * 61f) + (0.5f * MathF.Sin(t * 23f)), MathF.Sin(t * 47f) + (0.5f * MathF.Sin(t * 31f)), 0.6f * MathF.Sin(t * 39f)) * (amount / 1.5f);
            _shakeAge += dt;
        }

        var move = _clipPose is null ? Quaternion.Identity : _clipPose.LocalRotation;
        var moveOffset = _clipPose is null ? Vector3.Zero : _clipPose.LocalPosition;
        Transform.LocalPosition = bobOffset + leanOffset + moveOffset;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(_kickDegrees.X + shake.X, _kickDegrees.Y + shake.Y, rollDegrees + shake.Z) * move;
    }
}
