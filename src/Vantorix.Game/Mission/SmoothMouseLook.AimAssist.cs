using System.Numerics;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Controls;

namespace Vantorix.Game.Mission;

/// <summary>
/// Aim assist: while the stick turns the view and the crosshair lies on (or just beside) an enemy in
/// sight, the stick turns slower, so the aim settles on him instead of sliding past. The mouse is never
/// slowed. The check walks the registry's NPCs once (a test against each one's upright body) and casts
/// one ray to the nearest enemy under the crosshair to make sure no wall stands between.
/// </summary>
public sealed partial class SmoothMouseLook
{
    /// <summary>Aim assist for the pad; off leaves the stick's speed alone.</summary>
    public AimAssistLevel aimAssist = AimAssistLevel.Low;

    /// <summary>The stick's speed on an enemy with low aim assist.</summary>
    public float aimAssistLowFactor = 0.7f;

    /// <summary>The stick's speed on an enemy with high aim assist.</summary>
    public float aimAssistHighFactor = 0.45f;

    /// <summary>How far away an enemy still slows the look, metres.</summary>
    public float aimAssistRangeMeters = 60f;

    /// <summary>How far beside a soldier's body the crosshair still counts as on him, metres (plus 1.5° of the view).</summary>
    public float aimAssistMarginMeters = 0.25f;

    /// <summary>A soldier's body for the check: an upright column of this radius and height from his feet.</summary>
    private const float BodyRadiusMeters = 0.35f;

    private const float BodyHeightMeters = 1.8f;

    /// <summary>tan(1.5°): the margin grows with distance, as the crosshair covers more of the world far away.</summary>
    private const float MarginPerMeter = 0.026f;

    private const int SightMask = (1 << SceneLayers.Default) | (1 << SceneLayers.Breakable) | (1 << SceneLayers.Ground) | (1 << SceneLayers.BodyParts);

    private NPCRegistry? _registry;

    /// <summary>Whether the last frame's look found an enemy under the crosshair (the assist was on).</summary>
    public bool AimAssistEngaged { get; private set; }

    /// <summary>The factor for the stick this frame: 1, or the level's slowdown with an enemy under the crosshair.</summary>
    private float AimAssistFactor()
    {
        AimAssistEngaged = false;
        if (aimAssist == AimAssistLevel.Off)
        {
            return 1f;
        }

        if (_registry is not { IsDestroyed: false } registry)
        {
            return 1f;
        }

        var eye = Transform.Position;
        var forward = Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        var flatSquared = flat.LengthSquared();
        if (flatSquared < 1e-4f)
        {
            // Straight up or down: no soldier is under the crosshair.
            return 1f;
        }

        var bestAlong = float.MaxValue;
        var bestPoint = Vector3.Zero;
        var npcs = registry.Npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (npc.factionNum == NpcFactions.Friendly || !npc.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var feet = npc.Transform.Position;

            // Where the view's line passes closest to the soldier's upright axis, seen from above.
            var toFeet = new Vector2(feet.X - eye.X, feet.Z - eye.Z);
            var t = Vector2.Dot(toFeet, flat) / flatSquared;
            if (t <= 0f)
            {
                continue;
            }

            var point = eye + (forward * t);
            var along = (point - eye).Length();
            if (along > aimAssistRangeMeters || along >= bestAlong)
            {
                continue;
            }

            var margin = aimAssistMarginMeters + (along * MarginPerMeter);
            var beside = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(feet.X, feet.Z));
            var height = point.Y - feet.Y;
            if (beside <= BodyRadiusMeters + margin && height >= -margin && height <= BodyHeightMeters + margin)
            {
                bestAlong = along;
                bestPoint = new Vector3(feet.X, feet.Y + Math.Clamp(height, 0.2f, BodyHeightMeters - 0.1f), feet.Z);
            }
        }

        if (bestAlong == float.MaxValue || !InSight(eye, bestPoint))
        {
            return 1f;
        }

        AimAssistEngaged = true;
        return aimAssist == AimAssistLevel.High ? aimAssistHighFactor : aimAssistLowFactor;
    }

    /// <summary>Whether the world leaves the line from the eye to <paramref name="point"/> on the soldier free.</summary>
    private bool InSight(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        var distance = to.Length();
        var physics = PhysicsWorld.Of(Host);
        if (!physics.Raycast(eye, to, out var hit, distance, SightMask, QueryTriggers.Ignore))
        {
            return true;
        }

        return hit.Collider.GameObject.Layer == SceneLayers.BodyParts || hit.Distance >= distance - BodyRadiusMeters;
    }
}
