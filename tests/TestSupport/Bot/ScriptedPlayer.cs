using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.TestSupport.Bot;

/// <summary>
/// A player for tests, benchmarks and soak runs. It looks at the mission the way a person at the screen
/// would (where the enemies are, what the view points at, health and ammunition) and answers only with
/// keys, mouse motion and mouse buttons written into the host's input state, which the game's binding
/// table turns into the player's input states: it walks the navigation surface towards the nearest enemy
/// (or a volume still holding enemies back), turns towards the nearest enemy it can see, fires, reloads,
/// and takes cover when hurt. Every choice that is not forced comes from its own seeded random source, so
/// a run is the same for the same seed. Install it as the host's input source; it allocates nothing per
/// frame once its lists have grown.
/// </summary>
public sealed class ScriptedPlayer : IInputSource
{
    /// <summary>Height above an NPC's feet the player aims at: the chest of the soldier model.</summary>
    public const float AimHeightMeters = 1.25f;

    /// <summary>How far the player looks for enemies, metres.</summary>
    public const float SightMeters = 70f;

    private const float ReplanSeconds = 1.2f;
    private const float CornerReachedMeters = 0.7f;
    private const float HurtShare = 0.5f;
    private const float CoverSeconds = 6f;
    private const float TurnDegreesPerSecond = 420f;
    private const float StandAndFightMeters = 18f;
    private const int SightMask = (1 << SceneLayers.Default) | (1 << SceneLayers.Breakable) | (1 << SceneLayers.Ground) | (1 << SceneLayers.BodyParts) | (1 << SceneLayers.Boundary);

    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly GameHost _host;
    private readonly Random _random;
    private readonly List<Vector3> _corners = new(64);
    private readonly List<MonsterTrigger> _triggers = new(16);

    private FPSPlayer? _player;
    private Transform? _eye;
    private SmoothMouseLook? _look;
    private PlayerWeapons? _weapons;
    private NPCRegistry? _registry;
    private int _corner;
    private Vector3 _goal;
    private bool _hasGoal;
    private double _replanAt;
    private bool _fireHeld;
    private bool _aimHeld;
    private bool _tapFrame;
    private double _coverUntil = -1.0;
    private Vector3 _coverFrom;
    private Vector3 _stuckAnchor;
    private double _stuckSince;
    private double _dodgeUntil = -1.0;
    private int _dodgeSide = 1;
    private string? _clickTarget;
    private bool _mouseDown;

    /// <summary>Creates the player and installs it as the source of <paramref name="host"/>'s input.</summary>
    public ScriptedPlayer(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _random = new Random(seed);
        host.Input.Source = this;
    }

    /// <summary>Shots the player fired (frames it pulled the trigger on a gun with rounds in it).</summary>
    public int TriggerPulls { get; private set; }

    /// <summary>Times it asked for a path to its goal and the surface had none.</summary>
    public int UnreachableGoals { get; private set; }

    /// <summary>The last goal the surface had no path to, and where the player stood then.</summary>
    public (Vector3 Goal, Vector3 From) LastUnreachable { get; private set; }

    /// <summary>Times it went into cover.</summary>
    public int CoverTaken { get; private set; }

    /// <summary>Times it tapped Restart on the failed panel.</summary>
    public int Restarts { get; private set; }

    /// <summary>Reloads it asked for.</summary>
    public int Reloads { get; private set; }

    /// <summary>What it does on a mission's failed panel: tap Restart (true) or stay put.</summary>
    public bool RestartWhenLost { get; set; } = true;

    /// <summary>The enemy it turned towards last (null when none was in sight).</summary>
    public AI? Target { get; private set; }

    /// <summary>Where it is walking to (valid while <see cref="HasGoal"/>).</summary>
    public Vector3 Goal => _goal;

    public bool HasGoal => _hasGoal;

    /// <inheritdoc/>
    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (ContinueClick(input))
        {
            return;
        }

        if (!FindMission())
        {
            LetGo(input);
            return;
        }

        var player = _player!;
        if (!player.InControl)
        {
            LetGo(input);
            if (player.IsLost && RestartWhenLost)
            {
                if (Click("FailedRestartButton"))
                {
                    Restarts++;
                    ContinueClick(input);
                }
            }

            return;
        }

        Play(input, player);
    }

    /// <summary>Taps the named button with the mouse (press this frame, release the next), as a person would; false when it is not shown.</summary>
    public bool Click(string buttonName)
    {
        var button = _host.Objects.Find(buttonName)?.GetComponent<Button>();
        if (button is not { IsActiveAndEnabled: true, Interactable: true })
        {
            return false;
        }

        _clickTarget = buttonName;
        return true;
    }

    private bool ContinueClick(InputState input)
    {
        if (_mouseDown)
        {
            input.SetMouseButton(MouseButton.Left, false);
            _mouseDown = false;
            return true;
        }

        if (_clickTarget is null)
        {
            return false;
        }

        var button = _host.Objects.Find(_clickTarget)?.GetComponent<Button>();
        _clickTarget = null;
        if (button is not { IsActiveAndEnabled: true })
        {
            return false;
        }

        LetGo(input);
        input.MousePosition = button.ScreenRect.Center;
        input.SetMouseButton(MouseButton.Left, true);
        _mouseDown = true;
        return true;
    }

    private bool FindMission()
    {
        if (_player is { IsDestroyed: false } && _eye is { GameObject.IsDestroyed: false })
        {
            return true;
        }

        _player = _host.Objects.FindComponent<FPSPlayer>();
        _eye = _host.Objects.FindWithTag("MainCamera")?.Transform;
        if (_player is null || _eye is null)
        {
            _player = null;
            return false;
        }

        _look = _host.Objects.FindComponent<SmoothMouseLook>();
        _weapons = _host.Objects.FindComponent<PlayerWeapons>();
        _registry = NPCRegistry.Of(_host);
        _triggers.Clear();
        _host.Objects.FindComponents(_triggers);
        _hasGoal = false;
        _corners.Clear();
        _replanAt = 0.0;
        _coverUntil = -1.0;
        _stuckSince = _host.Time.Time;
        _stuckAnchor = _player.Transform.Position;
        return true;
    }

    private void Play(InputState input, FPSPlayer player)
    {
        var now = _host.Time.Time;
        var eye = _eye!.Position;
        var feet = player.Transform.Position - Vector3.UnitY;
        _tapFrame = !_tapFrame;

        var target = NearestVisibleEnemy(eye);
        Target = target;
        var weapon = _weapons?.CurrentWeaponBehaviorComponent;
        var hurt = player.hitPoints < player.maxRegenHealth * HurtShare && now - player.timeLastDamaged < 1.5;
        if (hurt && now >= _coverUntil && _coverUntil < now - CoverSeconds)
        {
            _coverUntil = now + CoverSeconds;
            _coverFrom = target is not null ? AimPoint(target) : eye + (_eye.Forward * 10f);
            CoverTaken++;
            PlanCover(feet);
        }

        var inCover = now < _coverUntil;
        var wantFire = false;
        var desiredYaw = Yaw(_eye.Forward);
        var desiredPitch = 0f;
        Vector3? walkTowards = null;

        if (target is not null && !inCover)
        {
            var aim = AimPoint(target) + AimWobble(now);
            var toTarget = aim - eye;
            desiredYaw = Yaw(toTarget);
            desiredPitch = Pitch(toTarget);
            var distance = toTarget.Length();
            var tolerance = MathF.Max(1.2f, MathF.Atan2(0.28f, distance) * (180f / MathF.PI));
            wantFire = MathF.Abs(AngleDelta(Yaw(_eye.Forward), desiredYaw)) < tolerance
                && MathF.Abs(desiredPitch - Pitch(_eye.Forward)) < tolerance * 1.5f;
            if (distance > StandAndFightMeters)
            {
                SetGoal(target.Transform.Position, feet, now);
                walkTowards = NextCorner(feet);
            }
            else
            {
                _hasGoal = false;
            }
        }
        else
        {
            if (!inCover)
            {
                ChooseGoal(feet, now);
            }

            walkTowards = NextCorner(feet);
            if (walkTowards is { } w && HorizontalDistance(w, feet) > 0.2f)
            {
                desiredYaw = Yaw(w - feet);
            }
            else if (inCover)
            {
                desiredYaw = Yaw(_coverFrom - eye);
            }
        }

        Turn(input, desiredYaw, desiredPitch);
        Walk(input, walkTowards, feet, now);
        var standingFight = target is not null && walkTowards is null;
        input.SetKey(Key.C, (inCover || standingFight) && walkTowards is null);

        // Down the sights while an enemy is in view: a third of the hip spread.
        SetAim(input, target is not null && !inCover);
        Shoot(input, weapon, wantFire, target is not null);
    }

    private void Shoot(InputState input, WeaponBehavior? weapon, bool wantFire, bool enemyInSight)
    {
        var reload = false;
        var next = false;
        if (weapon is { unarmed: false })
        {
            var empty = weapon.bulletsLeft <= 0;
            if (empty && weapon.ammo > 0)
            {
                reload = true;
            }
            else if (empty)
            {
                next = true;
            }
            else if (!enemyInSight && weapon.bulletsLeft < weapon.bulletsPerClip / 2 && weapon.ammo > 0)
            {
                reload = true;
            }

            if (wantFire && !empty)
            {
                // A semi-automatic gun fires once per press: let go every other frame.
                var press = !weapon.semiAuto || _tapFrame;
                SetFire(input, press);
                if (press)
                {
                    TriggerPulls++;
                }
            }
            else
            {
                SetFire(input, false);
            }
        }
        else
        {
            SetFire(input, false);
            next = true;
        }

        var reloadNow = reload && _tapFrame && !(_player?.reloading ?? false);
        if (reloadNow)
        {
            Reloads++;
        }

        input.SetKey(Key.R, reloadNow);
        // A person changes guns once and waits for the next to come up, and only for one that still has rounds:
        // pressing on while every gun is dry would flip between them for ever.
        var switchNow = next && _tapFrame && _weapons is { switching: false } weapons && OtherGunHasRounds(weapons);
        input.SetKey(Key.RightBracket, switchNow);
    }

    private static bool OtherGunHasRounds(PlayerWeapons weapons)
    {
        for (var i = 0; i < weapons.weaponOrder.Length; i++)
        {
            if (i != weapons.currentWeapon && i != PlayerWeapons.EmptyHands
                && weapons.Weapon(i) is { haveWeapon: true, unarmed: false } gun && (gun.bulletsLeft > 0 || gun.ammo > 0))
            {
                return true;
            }
        }

        return false;
    }

    private void SetAim(InputState input, bool held)
    {
        if (held != _aimHeld)
        {
            input.SetMouseButton(MouseButton.Right, held);
            _aimHeld = held;
        }
    }

    private void SetFire(InputState input, bool held)
    {
        if (held != _fireHeld)
        {
            input.SetMouseButton(MouseButton.Left, held);
            _fireHeld = held;
        }
    }

    private Vector3 AimWobble(double now)
    {
        // A person's aim drifts a little round the chest; a slow drift keeps it smooth.
        var t = (float)now;
        return new Vector3(MathF.Sin(t * 1.7f) * 0.08f, MathF.Sin(t * 2.3f) * 0.1f, MathF.Cos(t * 1.3f) * 0.08f);
    }

    private void Turn(InputState input, float desiredYaw, float desiredPitch)
    {
        var look = _look;
        var timeScale = _host.Time.TimeScale;
        if (look is null || timeScale <= 0f)
        {
            return;
        }

        var degreesPerPixel = GameBindings.MouseLookPerPixel * look.sensitivityAmt * timeScale;
        if (degreesPerPixel <= 1e-6f)
        {
            return;
        }

        var frame = MathF.Max(_host.Time.UnscaledDeltaTime, 1f / 240f);
        var cap = TurnDegreesPerSecond * frame;
        var yawError = AngleDelta(Yaw(_eye!.Forward), desiredYaw);
        var pitchError = desiredPitch - Pitch(_eye.Forward);
        var yaw = Math.Clamp(yawError * 0.7f, -cap, cap);
        var pitch = Math.Clamp(pitchError * 0.7f, -cap, cap);

        // Mouse down is positive in window pixels and turns the view down.
        input.AddMouseMotion(new Vector2(yaw / degreesPerPixel, -pitch / degreesPerPixel));
    }

    private void Walk(InputState input, Vector3? towards, Vector3 feet, double now)
    {
        var move = Vector2.Zero;
        if (towards is { } point)
        {
            var to = point - feet;
            to.Y = 0f;
            if (to.LengthSquared() > 0.01f)
            {
                to = Vector3.Normalize(to);
                var forward = _eye!.Forward;
                forward.Y = 0f;
                forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
                var right = new Vector3(forward.Z, 0f, -forward.X);
                move = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
            }

            TrackStuck(feet, now, moving: true);
        }
        else
        {
            TrackStuck(feet, now, moving: false);
        }

        if (now < _dodgeUntil)
        {
            move = new Vector2(_dodgeSide, -0.5f);
        }

        input.SetKey(Key.W, move.Y > 0.38f);
        input.SetKey(Key.S, move.Y < -0.38f);
        input.SetKey(Key.D, move.X > 0.38f);
        input.SetKey(Key.A, move.X < -0.38f);
    }

    private void TrackStuck(Vector3 feet, double now, bool moving)
    {
        if (!moving || HorizontalDistance(feet, _stuckAnchor) > 0.5f)
        {
            _stuckAnchor = feet;
            _stuckSince = now;
            return;
        }

        if (now - _stuckSince > 1.5 && now >= _dodgeUntil)
        {
            // Caught on something: back off to one side and look for the way again.
            _dodgeSide = _random.Next(2) == 0 ? -1 : 1;
            _dodgeUntil = now + 0.6;
            _replanAt = now + 0.6;
            _stuckAnchor = feet;
            _stuckSince = now;
        }
    }

    private void ChooseGoal(Vector3 feet, double now)
    {
        var enemy = NearestEnemy(feet);
        if (enemy is not null)
        {
            SetGoal(enemy.Transform.Position, feet, now);
            return;
        }

        MonsterTrigger? nearest = null;
        var best = float.MaxValue;
        foreach (var trigger in _triggers)
        {
            if (trigger.IsDestroyed || !trigger.GameObject.ActiveInHierarchy || trigger.GetComponent<Collider>() is not { Enabled: true })
            {
                continue;
            }

            var d = Vector3.DistanceSquared(trigger.Transform.Position, feet);
            if (d < best)
            {
                best = d;
                nearest = trigger;
            }
        }

        if (nearest is not null)
        {
            SetGoal(nearest.Transform.Position, feet, now);
        }
        else if (_hasGoal && HorizontalDistance(_goal, feet) < 1.5f)
        {
            _hasGoal = false;
        }
    }

    private void SetGoal(Vector3 goal, Vector3 feet, double now)
    {
        if (_hasGoal && Vector3.DistanceSquared(goal, _goal) < 9f && now < _replanAt)
        {
            return;
        }

        _goal = goal;
        _hasGoal = true;
        _replanAt = now + ReplanSeconds;
        Plan(feet, goal);
    }

    private void Plan(Vector3 feet, Vector3 goal)
    {
        _corners.Clear();
        _corner = 0;
        var surface = _host.GetOrAddSystem<NavSystem>().Surface;
        if (surface is null)
        {
            return;
        }

        if (!surface.TryGetNearestPoint(goal, 6f, out var onSurface))
        {
            UnreachableGoals++;
            LastUnreachable = (goal, feet);
            return;
        }

        var status = surface.FindPath(feet, onSurface, _corners, 3f);
        if (status == NavPathStatus.None
            && surface.TryGetNearestPoint(new Vector3(goal.X, feet.Y, goal.Z), 12f, out var below))
        {
            // Up on a tower or a roof the surface does not reach: go to the ground beneath and fight from there.
            _corners.Clear();
            status = surface.FindPath(feet, below, _corners, 3f);
        }

        if (status == NavPathStatus.None)
        {
            UnreachableGoals++;
            LastUnreachable = (goal, feet);
            _corners.Clear();
        }
    }

    private void PlanCover(Vector3 feet)
    {
        var surface = _host.GetOrAddSystem<NavSystem>().Surface;
        if (surface is null)
        {
            return;
        }

        var physics = PhysicsWorld.Of(_host);
        var start = _random.Next(12);
        for (var ring = 3f; ring <= 12f; ring += 3f)
        {
            for (var i = 0; i < 12; i++)
            {
                var angle = (start + i) * (MathF.PI / 6f);
                var probe = feet + new Vector3(MathF.Sin(angle) * ring, 0f, MathF.Cos(angle) * ring);
                if (!surface.TryGetNearestPoint(probe, 1.5f, out var spot))
                {
                    continue;
                }

                var head = spot + new Vector3(0f, 1.0f, 0f);
                if (physics.Linecast(_coverFrom, head, out _, (1 << SceneLayers.Default) | (1 << SceneLayers.Ground), QueryTriggers.Ignore))
                {
                    _corners.Clear();
                    _corner = 0;
                    if (surface.FindPath(feet, spot, _corners, 3f) == NavPathStatus.Complete)
                    {
                        _hasGoal = true;
                        _goal = spot;
                        _replanAt = _host.Time.Time + CoverSeconds;
                        return;
                    }
                }
            }
        }

        // No cover near: back away from the shooter instead.
        var away = feet - _coverFrom;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-4f && surface.TryGetNearestPoint(feet + (Vector3.Normalize(away) * 8f), 3f, out var back))
        {
            _corners.Clear();
            _corner = 0;
            surface.FindPath(feet, back, _corners, 3f);
            _hasGoal = true;
            _goal = back;
        }
    }

    private Vector3? NextCorner(Vector3 feet)
    {
        if (!_hasGoal)
        {
            return null;
        }

        while (_corner < _corners.Count && HorizontalDistance(_corners[_corner], feet) < CornerReachedMeters)
        {
            _corner++;
        }

        if (_corner >= _corners.Count)
        {
            return null;
        }

        return _corners[_corner];
    }

    private AI? NearestEnemy(Vector3 from)
    {
        if (_registry is null)
        {
            return null;
        }

        AI? nearest = null;
        var best = float.MaxValue;
        foreach (var npc in _registry.Npcs)
        {
            if (!IsEnemy(npc))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(npc.Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = npc;
            }
        }

        return nearest;
    }

    private AI? NearestVisibleEnemy(Vector3 eye)
    {
        if (_registry is null)
        {
            return null;
        }

        var physics = PhysicsWorld.Of(_host);
        AI? nearest = null;
        var best = SightMeters * SightMeters;
        foreach (var npc in _registry.Npcs)
        {
            if (!IsEnemy(npc))
            {
                continue;
            }

            var aim = AimPoint(npc);
            var d = Vector3.DistanceSquared(aim, eye);
            if (d >= best)
            {
                continue;
            }

            // A ray to the body: what it meets first must be part of this soldier.
            if (physics.Linecast(eye, aim, out var hit, SightMask, QueryTriggers.Ignore) && !hit.Collider.Transform.IsChildOf(npc.Transform))
            {
                continue;
            }

            best = d;
            nearest = npc;
        }

        return nearest;
    }

    private static bool IsEnemy(AI npc) =>
        !npc.IsDestroyed && npc.Enabled && npc.GameObject.ActiveInHierarchy && npc.GameObject.CompareTag(FPSPlayer.EnemyTag)
        && npc.CharacterDamageComponent is { hitPoints: > 0f };

    private static Vector3 AimPoint(AI npc) => npc.Transform.Position + new Vector3(0f, AimHeightMeters, 0f);

    private void LetGo(InputState input)
    {
        foreach (var key in MoveKeys)
        {
            input.SetKey(key, false);
        }

        input.SetKey(Key.C, false);
        input.SetKey(Key.R, false);
        input.SetKey(Key.RightBracket, false);
        SetFire(input, false);
        SetAim(input, false);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>Yaw of a direction in degrees, 0 along +Z, positive towards +X.</summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    private static float Pitch(Vector3 direction)
    {
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        return MathF.Atan2(direction.Y, flat) * (180f / MathF.PI);
    }

    private static float AngleDelta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
