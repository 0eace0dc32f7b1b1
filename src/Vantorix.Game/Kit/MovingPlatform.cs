using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A platform or elevator that travels back and forth along its stops, pausing at each, on a kinematic
/// body: it pushes what is in its way, and a player standing on it rides along (the walker takes the
/// platform's velocity under its feet). Coming down on the player, it crushes him: the player caught
/// under its underside while it descends takes <see cref="crushDamagePerSecond"/>.
/// </summary>
public sealed class MovingPlatform : Component
{
    /// <summary>The stops in world space; the platform starts at the first. Fewer than two: it stays put.</summary>
    public Vector3[] stops = [];

    /// <summary>Travel speed between stops, m/s.</summary>
    public float speedMetersPerSecond = 2f;

    /// <summary>Seconds the platform waits at each stop.</summary>
    public float pauseSeconds = 1.5f;

    /// <summary>An elevator: it waits at its first stop until the player stands on it.</summary>
    public bool waitForRider;

    /// <summary>Damage a second to the player caught under the platform while it comes down.</summary>
    public float crushDamagePerSecond = 250f;

    /// <summary>How far under its underside the platform feels for the player, metres.</summary>
    private const float CrushReachMeters = 0.12f;

    private Rigidbody _body = null!;
    private BoxCollider? _box;
    private FPSPlayer? _player;
    private int _target = 1;
    private int _direction = 1;
    private float _waitSeconds;
    private Vector3 _position;

    /// <summary>The stop the platform is travelling to.</summary>
    public int TargetStop => _target;

    /// <summary>The player stands on the platform (the walker says so when it boards and leaves).</summary>
    public bool HasRider { get; internal set; }

    /// <summary>True while the platform waits at its first stop for someone to ride it.</summary>
    public bool WaitingForRider => waitForRider && _target == 1 && _position == stops[0] && !HasRider;

    protected override void OnStart()
    {
        _body = RequireComponent<Rigidbody>();
        if (!_body.IsKinematic)
        {
            Host.Log.Warning($"MovingPlatform on '{Name}': the body was dynamic; made it kinematic so it carries riders instead of falling");
            _body.IsKinematic = true;
        }

        if (!(speedMetersPerSecond > 0f))
        {
            Host.Log.Warning($"MovingPlatform on '{Name}': speed {speedMetersPerSecond} m/s is not positive; the platform stays put");
        }

        _box = GetComponent<BoxCollider>();
        _player = Host.Objects.FindWithTag(FPSPlayer.PlayerTag)?.GetComponent<FPSPlayer>();
        _position = stops.Length > 0 ? stops[0] : Transform.Position;
        Transform.Position = _position;
    }

    protected override void OnFixedUpdate()
    {
        if (stops.Length < 2 || !(speedMetersPerSecond > 0f))
        {
            return;
        }

        var step = Host.Time.FixedDeltaTime;
        if (WaitingForRider)
        {
            return;
        }

        if (_waitSeconds > 0f)
        {
            _waitSeconds -= step;
            return;
        }

        var goal = stops[_target];
        var next = MathUtil.MoveTowards(_position, goal, speedMetersPerSecond * step);
        if (next == goal)
        {
            _waitSeconds = pauseSeconds;
            if (_target + _direction < 0 || _target + _direction >= stops.Length)
            {
                _direction = -_direction;
            }

            _target += _direction;
        }

        if (next.Y < _position.Y)
        {
            CrushUnder(step);
        }

        _position = next;
        _body.MovePosition(next);
    }

    /// <summary>Hurts the player standing in the thin slab under the descending platform's underside.</summary>
    private void CrushUnder(float stepSeconds)
    {
        if (_player is null || _box is null || !(crushDamagePerSecond > 0f))
        {
            return;
        }

        var half = _box.Size * Transform.LossyScale * 0.5f;
        var underside = Transform.TransformPoint(_box.Center) - new Vector3(0f, half.Y + (CrushReachMeters * 0.5f), 0f);
        var slab = new Vector3(half.X * 0.9f, CrushReachMeters * 0.5f, half.Z * 0.9f);
        if (PhysicsWorld.Of(Host).CheckBox(underside, slab, Transform.Rotation, 1 << SceneLayers.Player, QueryTriggers.Ignore))
        {
            _player.ApplyDamage(crushDamagePerSecond * stepSeconds, Transform);
        }
    }
}
