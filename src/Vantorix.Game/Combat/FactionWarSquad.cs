using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// Faction war's own side: when the level is ready, a squad of friendly soldiers stands beside the
/// player (behind him first, then at his sides, then ahead), on the walkable surface and with no wall
/// between him and them, following him from the start. They fight every enemy they meet as friendly
/// soldiers do, and the use order tells one to stay or follow again; a stray shot of the player's hurts
/// them but never turns them on him. Fewer stand where the ground
/// around the start has no room for them all.
/// </summary>
public sealed class FactionWarSquad : Component
{
    /// <summary>Soldiers in the squad unless a mission asks for another number.</summary>
    public const int DefaultSquadSize = 3;

    /// <summary>Name of the object that carries the squad and whose children they are named after.</summary>
    public const string ObjectName = "FactionWarSquad";

    /// <summary>How far a spot may lie from the walkable surface and still be used, metres.</summary>
    private const float SnapMeters = 0.6f;

    /// <summary>Least room between two soldiers of the squad, or a soldier and the player, metres.</summary>
    private const float SpacingMeters = 1.1f;

    /// <summary>Room a soldier's body takes beyond his spot when the line to it is checked for walls, metres.</summary>
    private const float BodyMeters = 0.4f;

    /// <summary>Height above the ground of the line that must run clear from the player to a spot, metres.</summary>
    private const float ChestMeters = 1f;

    private const int WallLayers = (1 << SceneLayers.Default) | (1 << SceneLayers.Breakable) | (1 << SceneLayers.Boundary) | (1 << SceneLayers.Barrier);

    /// <summary>Spots tried in turn, metres to the player's right and ahead of him.</summary>
    private static readonly Vector2[] Spots =
    [
        new(-1.5f, -1f), new(1.5f, -1f), new(0f, -2f),
        new(-1.5f, -2.5f), new(1.5f, -2.5f), new(0f, -3.5f),
        new(-2.5f, 0f), new(2.5f, 0f),
        new(-1f, 1.5f), new(1f, 1.5f), new(-3f, -3.5f), new(3f, -3.5f),
    ];

    /// <summary>Soldiers to bring.</summary>
    public int squadSize = DefaultSquadSize;

    /// <summary>The soldier they are copies of.</summary>
    [Required]
    public Template? soldier;

    /// <summary>Hit points of each.</summary>
    public float hitPoints = 150f;

    /// <summary>The soldiers brought, in the order they were placed.</summary>
    public readonly List<AI> Members = new(DefaultSquadSize);

    protected override void OnStart()
    {
        if (soldier is null || FPSPlayer.Current(Host) is not { } player
            || Host.GetSystem<NavSystem>()?.Surface is not { } surface
            || !surface.TryGetNearestPoint(player.Transform.Position, 2.5f, out var feet))
        {
            Host.Log.Warning($"{ObjectName}: no player on the walkable surface to stand beside; faction war has no squad");
            return;
        }

        var physics = PhysicsWorld.Of(Host);
        var rotation = player.Transform.Rotation;
        var right = Flat(Vector3.Transform(Vector3.UnitX, rotation));
        var ahead = Flat(Vector3.Transform(Vector3.UnitZ, rotation));
        var yaw = MathF.Atan2(ahead.X, ahead.Z) * (180f / MathF.PI);
        Span<Vector3> taken = stackalloc Vector3[Spots.Length + 1];
        taken[0] = feet;
        var count = 1;
        foreach (var spot in Spots)
        {
            if (Members.Count >= squadSize)
            {
                break;
            }

            if (!surface.TryGetNearestPoint(feet + (right * spot.X) + (ahead * spot.Y), SnapMeters, out var at)
                || MathF.Abs(at.Y - feet.Y) > 0.5f || Crowded(taken[..count], at) || WallBetween(physics, feet, at))
            {
                continue;
            }

            taken[count++] = at;
            Members.Add(Bring(at, yaw));
        }
    }

    private AI Bring(Vector3 at, float yawDegrees)
    {
        var npc = soldier!.Instantiate(Host, at, MathUtil.FromEulerDegrees(0f, yawDegrees, 0f));
        npc.Name = "Squad" + (Members.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var ai = npc.RequireComponent<AI>();
        ai.factionNum = NpcFactions.Friendly;
        ai.followOnUse = true;
        ai.followPlayer = true;

        // They fight at his elbow: a stray shot of his must not turn one of them on him.
        ai.ignoreFriendlyFire = true;
        // Made after the level's build, the copy has run its enabling hook, which took the template's hit points as its full health.
        var health = npc.RequireComponent<CharacterDamage>();
        health.hitPoints = hitPoints;
        health.initialHitPoints = hitPoints;
        return ai;
    }

    private static bool Crowded(ReadOnlySpan<Vector3> taken, Vector3 at)
    {
        foreach (var other in taken)
        {
            if (Vector2.DistanceSquared(new(other.X, other.Z), new(at.X, at.Z)) < SpacingMeters * SpacingMeters)
            {
                return true;
            }
        }

        return false;
    }

    private static bool WallBetween(PhysicsWorld physics, Vector3 feet, Vector3 at)
    {
        var from = feet + new Vector3(0f, ChestMeters, 0f);
        var to = at + new Vector3(0f, ChestMeters, 0f);
        var line = to - from;
        var length = line.Length();
        return length > 1e-3f && physics.Raycast(from, line / length, out _, length + BodyMeters, WallLayers, QueryTriggers.Ignore);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
