using System.Globalization;
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Mission;

namespace Vantorix.TestSupport.Bot;

/// <summary>
/// Watches a running mission for the faults a long play shows: an NPC hunting the player that has not
/// moved for <see cref="StuckSeconds"/> of game time, and a character (the player, a soldier or a part of
/// a fallen one) below the level's lowest solid. Call <see cref="Check"/> after every frame; the faults
/// found are kept as readable lines.
/// </summary>
public sealed class MissionWatch
{
    /// <summary>Game seconds a hunting NPC may stand in one place.</summary>
    public const double StuckSeconds = 30.0;

    /// <summary>How far an NPC must move to count as moving, metres.</summary>
    public const float MovedMeters = 1f;

    private readonly GameHost _host;
    private readonly Dictionary<AI, (Vector3 Anchor, double Since)> _hunting = [];
    private readonly HashSet<AI> _reportedStuck = [];
    private readonly HashSet<Rigidbody> _reportedFallen = [];
    private readonly List<AI> _npcs = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<string> _faults = [];
    private FPSPlayer? _player;
    private float _floorY = float.NaN;
    private int _frame;

    public MissionWatch(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
    }

    /// <summary>The faults seen so far, one line each.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>The most NPCs seen alive at once.</summary>
    public int MostNpcsAlive { get; private set; }

    /// <summary>Looks at this frame's state.</summary>
    public void Check()
    {
        if (_player is not { IsDestroyed: false })
        {
            _player = _host.Objects.FindComponent<FPSPlayer>();
            _hunting.Clear();
            _floorY = float.NaN;
            if (_player is null)
            {
                return;
            }
        }

        if (float.IsNaN(_floorY))
        {
            _floorY = PhysicsWorld.Of(_host).TryGetStaticBounds(out var min, out _) ? min.Y - 0.5f : float.NegativeInfinity;
        }

        var now = _host.Time.Time;
        if (_player.Transform.Position.Y < _floorY)
        {
            Report($"the player fell through the world at {Where(_player.Transform.Position)}");
        }

        if (NPCRegistry.Of(_host) is { } registry)
        {
            MostNpcsAlive = Math.Max(MostNpcsAlive, registry.Npcs.Count);
            foreach (var npc in registry.Npcs)
            {
                CheckHunter(npc, now);
            }
        }

        // Fallen soldiers' parts are dynamic bodies: look at them now and then, it costs a walk of the scene.
        if (_frame++ % 15 == 0)
        {
            _npcs.Clear();
            _host.Objects.FindComponents(_npcs);
            foreach (var npc in _npcs)
            {
                var p = npc.Transform.Position;
                if (p.Y < _floorY)
                {
                    Report($"soldier '{npc.GameObject.Name}' is below the world at {Where(p)}");
                }

                _bodies.Clear();
                npc.GameObject.GetComponentsInChildren(_bodies);
                foreach (var body in _bodies)
                {
                    if (body.Transform.Position.Y < _floorY && _reportedFallen.Add(body))
                    {
                        Report($"part '{body.GameObject.Name}' of soldier '{npc.GameObject.Name}' fell through the world to {Where(body.Transform.Position)}");
                    }
                }
            }
        }
    }

    private void CheckHunter(AI npc, double now)
    {
        var hunting = npc.BehaviourStarted && npc.CurrentMode == AI.Mode.Attack && npc.target is { } t
            && ReferenceEquals(t, _player!.Transform) && !npc.targetVisible;
        if (!hunting)
        {
            _hunting.Remove(npc);
            return;
        }

        var p = npc.Transform.Position;
        if (!_hunting.TryGetValue(npc, out var seen) || Vector3.Distance(seen.Anchor, p) > MovedMeters)
        {
            _hunting[npc] = (p, now);
            return;
        }

        if (now - seen.Since >= StuckSeconds && _reportedStuck.Add(npc))
        {
            Report($"soldier '{npc.GameObject.Name}' has hunted the player for {now - seen.Since:0} s without moving from {Where(p)} (player at {Where(_player!.Transform.Position)})");
        }
    }

    private void Report(string fault)
    {
        if (_faults.Count < 50)
        {
            _faults.Add(string.Create(CultureInfo.InvariantCulture, $"{_host.Time.Time:0.0} s: {fault}"));
        }
    }

    private static string Where(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
}
