/*
 * Turns four lists of a mission (explosives, breakables, mines and hazards) into objects under the
 * level's root, with one pass per list; an empty list adds nothing. The first three passes call
 * Place for a posed, named and scaled model, then add a collider and the component that carries
 * the entry's numbers. Hazards have no model and start from a trigger box instead.
 * MissionLevelBuilder calls Build last, after the ground, shapes and props.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The mission file's explosive barrels, breakable crates, mines and damage zones. Barrels stand on the
/// world layer and crates on the breakable layer, where shots reach them; mines and damage zones are
/// triggers on the ray-ignoring layer, so shots pass through them.
/// </summary>
public static class MissionWorldPieces
{
    /// <summary>Builds the pieces under <paramref name="root"/>.</summary>
    public static void Build(GameHost host, Transform root, MissionDefinition mission)
    {
        var sounds = GameSounds.Shared;
        foreach (var entry in mission.Explosives)
        {
            var barrel = Place(host, root, LevelProps.Barrel, entry.Name, entry.Position, entry.YawDegrees, 1f);
            barrel.AddComponent<CapsuleCollider>(c =>
            {
                // Half the 0.9 height, so the capsule spans 0 to 0.9 above the barrel's origin;
                // change the two together.
                c.Center = new Vector3(0f, 0.45f, 0f);
                c.Radius = 0.3f;
                c.Height = 0.9f;
            });
            barrel.AddComponent<ExplosiveObject>(e =>
            {
                e.hitPoints = entry.HitPoints;
                e.explosionDamage = entry.Damage;
                e.radiusMeters = entry.RadiusMeters;
                e.explosionSound = sounds.Explosion;
            });
        }

        foreach (var entry in mission.Breakables)
        {
            var crate = Place(host, root, LevelProps.Crate, entry.Name, entry.Position, entry.YawDegrees, entry.Scale);
            // The walkable-surface bake in MissionScene includes this layer, so another layer here
            // can change the baked surface as well as what shots hit.
            crate.Layer = SceneLayers.Breakable;
            crate.AddComponent<BoxCollider>(c =>
            {
                // A unit cube raised by half rests on the crate's origin. It scales with the
                // object: at scale 1.5 it is 1.5 wide and spans 0 to 1.5 in height.
                c.Center = new Vector3(0f, 0.5f, 0f);
                c.Size = Vector3.One;
            });
            crate.AddComponent<BreakableObject>(b =>
            {
                b.hitPoints = entry.HitPoints;
                b.breakSound = sounds.CrateBreak;
            });
        }

        foreach (var entry in mission.Mines)
        {
            var mine = Place(host, root, LevelProps.Mine, entry.Name, entry.Position, 0f, 1f);
            mine.Layer = PhysicsWorld.IgnoreRaycastLayer;
            mine.AddComponent<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                // This radius is the trigger volume; the blast radius below is a separate number
                // from the entry. Place is given scale 1, so the sphere keeps the entry's size.
                c.Radius = entry.TriggerRadiusMeters;
            });
            mine.AddComponent<MineExplosion>(m =>
            {
                m.explosionDamage = entry.Damage;
                m.radiusMeters = entry.BlastRadiusMeters;
                m.explosionSound = sounds.MineBlast;
            });
        }

        foreach (var entry in mission.Hazards)
        {
            var zone = TriggerBoxes.Create(host, root, entry.Name, entry.Position, entry.Size, entry.YawDegrees);
            zone.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);
            zone.AddComponent<DamageZone>(z =>
            {
                z.damage = entry.DamagePerTick;
                z.intervalSeconds = entry.TickSeconds;
                z.hurtSound = sounds.Zap;
            });
        }
    }

    private static GameObject Place(GameHost host, Transform root, Template model, string name, Vector3 position, float yawDegrees, float scale)
    {
        var obj = host.Instantiate(model, position, MathUtil.FromEulerDegrees(0f, yawDegrees, 0f), root);
        obj.Name = name;
        // One factor for all three axes, replacing the root scale the model came with.
        obj.Transform.LocalScale = new Vector3(scale);
        return obj;
    }
}
