using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Content.Models.Vehicles;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Every model of the game on one sunlit stretch of sand, each playing its clips in turn, with a
/// soldier firing at a wall so the shot effects show: the held weapons at the front (enlarged), the
/// soldiers behind them, then the level pieces, with trees and the hovering helicopter at the back. A
/// tool scene for looking at the art; the game never loads it.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>How much larger than in the hand the first-person models are shown.</summary>
    public const float HeldScale = 2.4f;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(GameHost host)
    {
        SceneLighting.Apply(host, new MissionLighting(
            SkyColor: new Vector3(0.80f, 0.78f, 0.72f),
            SkyTopColor: new Vector3(0.45f, 0.60f, 0.76f),
            AmbientColor: new Vector3(0.48f, 0.46f, 0.44f),
            SunColor: new Vector3(1f, 0.9f, 0.75f),
            SunIntensity: 1.05f,
            SunPitchDegrees: 42f,
            SunYawDegrees: -35f,
            FogColor: new Vector3(0.80f, 0.78f, 0.72f),
            FogStartMetres: 40f,
            FogEndMetres: 160f));

        var camera = host.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 6.2f, -14.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 4f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfViewDegrees = 55f;
            c.FarClip = 300f;
        });

        var ground = host.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(160f, 1f, 160f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane;
            r.Material = new Material("Gallery ground", Palette.Sand);
        });

        HeldWeapons(host);
        GroundGuns(host);
        var (shooter, target) = Soldiers(host);
        var wall = LevelPieces(host);
        Backdrop(host);

        var shooting = host.CreateObject("Shooting");
        shooting.AddComponent<GalleryShooting>(s =>
        {
            s.Muzzle = shooter.Transform.Find(SoldierParts.MuzzlePath);
            s.FleshTarget = target.Transform.Find(SoldierParts.ChestPath);
            s.HardTarget = wall + new Vector3(0, 0.7f, -0.26f);
            s.HardNormal = -Vector3.UnitZ;
        });
    }

    private static void HeldWeapons(GameHost host)
    {
        // Each plays all its clips in turn; the start is staggered so a still picture shows several of them.
        var row = new (Template Model, int StartAt)[]
        {
            (FirstPersonWeapons.Gun(GunKind.StarterPistol, overlay: false), 2),
            (FirstPersonWeapons.Gun(GunKind.Shotgun, overlay: false), 1),
            (FirstPersonWeapons.Gun(GunKind.MP5, overlay: false), 1),
            (FirstPersonWeapons.Gun(GunKind.AK47, overlay: false), 2),
            (FirstPersonWeapons.Gun(GunKind.M4, overlay: false), 0),
            (FirstPersonWeapons.Knife(overlay: false), 1),
            (FirstPersonWeapons.Grenade(overlay: false), 3),
        };
        for (var i = 0; i < row.Length; i++)
        {
            var (model, startAt) = row[i];
            var x = -7.2f + (i * 2.4f);
            // Turned to show the right side and a little of the front, as a player holding it would not see it.
            var o = model.Instantiate(host, new Vector3(x, 1.1f, -3.5f), MathUtil.FromEulerDegrees(0f, -70f, 0f));
            o.Transform.LocalScale = new Vector3(HeldScale);
            o.AddComponent<GalleryClipCycle>(c =>
            {
                c.StartAt = startAt;
                c.HoldSeconds = 1.2f;
            });
        }
    }

    /// <summary>The five guns as pick-ups, right side to the camera and muzzle to the right, in front of the held weapons.</summary>
    private static void GroundGuns(GameHost host)
    {
        for (var i = 0; i < GunDesigns.All.Count; i++)
        {
            var kind = GunDesigns.All[i].Kind;
            var o = WorldGuns.For(kind).Instantiate(host, new Vector3(-5.6f + (i * 2.6f), 0.35f, -5.8f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
            o.Transform.LocalScale = new Vector3(HeldScale);
        }
    }

    private static (GameObject Shooter, GameObject Target) Soldiers(GameHost host)
    {
        var facing = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        GameObject Place(Template t, float x, float z, Quaternion rotation, string[] clips, int startAt)
        {
            var o = t.Instantiate(host, new Vector3(x, 0f, z), rotation);
            o.AddComponent<GalleryClipCycle>(c =>
            {
                c.Clips = clips;
                c.StartAt = startAt;
            });
            return o;
        }

        string[] named = [SoldierParts.IdleClip, SoldierParts.WalkClip, SoldierParts.RunClip, SoldierParts.ShootClip];
        string[] bools = [SoldierParts.IdleBool, SoldierParts.WalkBool, SoldierParts.RunBool, SoldierParts.AttackingBool];
        Place(SoldierModel.Enemy, -5f, 1f, facing, named, 1);
        var target = Place(SoldierModel.Friend, -2.5f, 1f, facing, named, 2);
        Place(SoldierModel.EnemyWithAnimator, 2.5f, 1f, facing, bools, 3);
        Place(SoldierModel.FriendWithAnimator, 5f, 1f, facing, bools, 0);
        Place(SoldierModel.Paratrooper, 7.5f, 1f, facing, [SoldierParts.JumpClip], 0);

        // A fallen soldier of each side, lying on his back.
        SoldierModel.EnemyBody.Instantiate(host, new Vector3(0.8f, 0.2f, 3.6f), MathUtil.FromEulerDegrees(-88f, 100f, 0f));
        SoldierModel.FriendBody.Instantiate(host, new Vector3(-10f, 0.2f, 3.5f), MathUtil.FromEulerDegrees(-88f, 250f, 0f));

        // The shooter fires at the wall from the left, aiming along +Z.
        var shooter = Place(SoldierModel.Enemy, -8f, 2f, MathUtil.FromEulerDegrees(0f, 25f, 0f), [SoldierParts.ShootClip], 0);
        shooter.RequireComponent<GalleryClipCycle>().HoldSeconds = 1e6f;
        return (shooter, target);
    }

    /// <summary>Places the level pieces; returns the foot of the wall the shooter aims at.</summary>
    private static Vector3 LevelPieces(GameHost host)
    {
        var back = Quaternion.Identity;
        LevelProps.Crate.Instantiate(host, new Vector3(-7.5f, 0f, 6f), MathUtil.FromEulerDegrees(0f, 12f, 0f));
        LevelProps.Crate.Instantiate(host, new Vector3(-7.3f, 1f, 6.1f), MathUtil.FromEulerDegrees(0f, -8f, 0f));
        LevelProps.Crate.Instantiate(host, new Vector3(-6.3f, 0f, 5.7f), MathUtil.FromEulerDegrees(0f, 30f, 0f));
        LevelProps.Barrel.Instantiate(host, new Vector3(-5f, 0f, 5.5f), back);
        LevelProps.Barrel.Instantiate(host, new Vector3(-4.4f, 0f, 6f), back);
        var wall = new Vector3(-1.5f, 0f, 7f);
        LevelProps.Wall.Instantiate(host, wall, back);
        LevelProps.Sandbags.Instantiate(host, new Vector3(2.5f, 0f, 5.5f), MathUtil.FromEulerDegrees(0f, 180f, 0f));

        var door = LevelProps.Door.Instantiate(host, new Vector3(5.5f, 0f, 6.5f), MathUtil.FromEulerDegrees(0f, 180f, 0f));
        door.AddComponent<GalleryClipCycle>(c =>
        {
            c.Clips = [PropParts.DoorOpenClip, PropParts.DoorCloseClip];
            c.HoldSeconds = 1.6f;
        });
        var grindstone = LevelProps.Grindstone.Instantiate(host, new Vector3(8f, 0f, 5.5f), MathUtil.FromEulerDegrees(0f, 150f, 0f));
        grindstone.AddComponent<GalleryClipCycle>(c => c.Clips = [PropParts.GrindstoneTurnClip]);

        for (var i = 0; i < 3; i++)
        {
            LevelProps.RockShaped(i).Instantiate(host, new Vector3(-3f + (i * 4.5f), 0f, 10.5f + (i % 2)), MathUtil.FromEulerDegrees(0f, i * 70f, 0f));
        }

        return wall;
    }

    private static void Backdrop(GameHost host)
    {
        var heli = HelicopterModel.Transport.Instantiate(host, new Vector3(1f, 4.5f, 20f), MathUtil.FromEulerDegrees(0f, -115f, 0f));
        heli.Name = "Helicopter";
        for (var i = 0; i < 7; i++)
        {
            var tree = i % 2 == 0 ? LevelProps.Tree : LevelProps.Pine;
            var x = -16f + (i * 5.3f);
            var z = 15f + (3f * MathF.Sin(i * 1.7f));
            var o = tree.Instantiate(host, new Vector3(x, 0f, z), MathUtil.FromEulerDegrees(0f, i * 53f, 0f));
            o.Transform.LocalScale = new Vector3(1f + (0.12f * (i % 3)));
        }
    }
}
