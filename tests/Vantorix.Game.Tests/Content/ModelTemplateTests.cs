/*
 * Instantiates the game's models in a headless host and checks that the part paths, clip names and
 * meshes other code relies on are there. Models lists what is expected under each template name,
 * Find looks that name up in AllTemplates, and ClipsOf flattens clip players and animators into
 * one list so that both can be checked alike. Other tests run the door and camera clips through
 * simulated time, compare the fallen soldier's tree with the living one's, and match mission prop
 * names to templates.
 */
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Content.Models.Vehicles;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Tests.Content;

public class ModelTemplateTests
{
    /// <summary>Every model of the game, with the parts and clips the game's code reaches by name.</summary>
    public static TheoryData<string, string[], string[]> Models() => new()
    {
        { "EnemySoldier", [SoldierParts.HeadPath, SoldierParts.MuzzlePath, SoldierParts.HandRightPath], ["idle", "walk", "run", "shoot", "Jump"] },
        { "FriendSoldier", [SoldierParts.HeadPath, SoldierParts.MuzzlePath], ["idle", "walk", "run", "shoot", "Jump"] },
        { "EnemySoldierAnimator", [SoldierParts.HeadPath, SoldierParts.LowerLegLeftPath], ["Idle", "Walk", "Run", "Attacking"] },
        { "FriendSoldierAnimator", [SoldierParts.ChestPath], ["Idle", "Walk", "Run", "Attacking"] },
        { "EnemySoldierBody", [SoldierParts.ChestPath, SoldierParts.HeadPath, SoldierParts.MuzzlePath], [] },
        { "FriendSoldierBody", [SoldierParts.ChestPath, SoldierParts.LowerLegRightPath], [] },
        { "Gun_StarterPistol", ["Muzzle", "Slide", "Magazine"], [] },
        { "Gun_Shotgun", ["Muzzle", "Pump"], [] },
        { "Gun_MP5", ["Muzzle", "Bolt", "Magazine"], [] },
        { "Gun_AK47", ["Muzzle", "Bolt", "Magazine"], [] },
        { "Gun_M4", ["Muzzle", "Bolt", "Magazine"], [] },
        { "Paratrooper", [SoldierParts.HipsPath], ["idle", "walk", "run", "shoot", "Jump"] },
        { "Helicopter", ["Body/MainRotor", "Body/TailRotor", "Body/SideDoor", "Body/JumpPoint"], ["Fly", "Approach"] },
        { "FP_StarterPistol", ["Pivot/Gun/Muzzle", "Pivot/Gun/Slide", "Pivot/Gun/Magazine", "Pivot/Arm_R", "Pivot/Arm_L"], ["Ready", "Fire", "Reload", "PistolSprinting", "Melee"] },
        { "FP_Shotgun", ["Pivot/Gun/Muzzle", "Pivot/Gun/Pump/Arm_L", "Pivot/Gun/Shell"], ["Ready", "Fire", "Reload", "Neutral", "RifleSprinting", "Melee"] },
        { "FP_MP5", ["Pivot/Gun/Muzzle", "Pivot/Gun/Bolt", "Pivot/Gun/Magazine"], ["Ready", "Fire", "Reload", "RifleSprinting", "Melee"] },
        { "FP_AK47", ["Pivot/Gun/Muzzle", "Pivot/Gun/Bolt", "Pivot/Gun/Magazine"], ["Ready", "Fire", "Reload", "RifleSprinting", "Melee"] },
        { "FP_M4", ["Pivot/Gun/Muzzle", "Pivot/Gun/Bolt", "Pivot/Gun/Magazine"], ["Ready", "Fire", "Reload", "RifleSprinting", "Melee"] },
        { "FP_Knife", ["Pivot/Knife", "Pivot/Arm_R"], ["Ready", "Fire", "Reload", "MeleeSwingLeft", "MeleeSwingRight", "PistolSprinting"] },
        { "FP_Grenade", ["Pivot/Grenade/Pin", "Pivot/Arm_L"], ["Ready", "Fire", "Reload", "Pull", "PistolSprinting"] },
        { "Door", [PropParts.DoorLeafPath], ["DoorOpen", "DoorClose"] },
        { "Grindstone", [PropParts.GrindstoneCrankPath], ["Grindstone_turn"] },
        { "Crate", [], [] },
        { "Barrel", [], [] },
        { "Wall", [], [] },
        { "Sandbags", [], [] },
        { "Tree", [], [] },
        { "Pine", [], [] },
        { "Rock0", [], [] },
        { "Rock2", [], [] },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_clip_channel_drives_a_part_the_model_has(string template, string[] parts, string[] clips)
    {
        using var host = ModelHost.Create();
        var root = Find(template).Instantiate(host);

        // The parts in a row are a minimum: a model may have more of them without failing.
        foreach (var path in parts)
        {
            Assert.True(root.Transform.Find(path) is not null, $"{template} has no part '{path}'");
        }

        var found = ClipsOf(root);
        // Clip names, unlike parts, must match exactly, so a clip added to a model also needs its
        // name in the row. Both sides are sorted, so order is free, and Distinct allows several
        // players in one tree to hold the same name.
        Assert.Equal(clips.Order(StringComparer.Ordinal), found.Select(c => c.Name).Distinct().Order(StringComparer.Ordinal));
        foreach (var (owner, clip) in found.Select(c => (c.Owner, c.Clip)))
        {
            foreach (var channel in clip.Channels)
            {
                // Paths are resolved from the object that holds the player or animator, not from
                // the model's root. An empty path means that object itself.
                var part = channel.Path.Length == 0 ? owner : owner.Find(channel.Path);
                Assert.True(part is not null, $"{template}: clip '{clip.Name}' drives '{channel.Path}', which is not there");
            }
        }

        var drawn = new List<MeshRenderer>();
        // Hidden parts are included, as a renderer without a mesh would otherwise go unnoticed
        // until something switched it on.
        root.GetComponentsInChildren(drawn, includeInactive: true);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.True(r.Mesh is { TriangleCount: > 0 } && r.Material is not null, $"{template}: '{r.Name}' draws nothing"));
    }

    [Fact]
    public void Copies_of_a_model_share_its_meshes_and_clips()
    {
        using var host = ModelHost.Create();
        foreach (var template in AllTemplates())
        {
            var a = template.Instantiate(host);
            var b = template.Instantiate(host);
            // Two copies of one template are walked in the same order, so item n of one list is
            // compared with item n of the other.
            Assert.Equal(Meshes(a), Meshes(b));
            Assert.Equal(ClipsOf(a).Select(c => c.Clip), ClipsOf(b).Select(c => c.Clip));
        }
    }

    [Fact]
    public void The_door_swings_open_about_its_hinge_and_shuts_again()
    {
        using var host = ModelHost.Create();
        var door = DoorModel.Template.Instantiate(host);
        var player = door.RequireComponent<ClipPlayer>();
        var leaf = door.Transform.Find(PropParts.DoorLeafPath)!;
        // The free edge of the leaf, one leaf width from its hinge and 1 m up, in world space. It
        // is taken before any clip plays and serves as the shut position for the distances below.
        var handle = leaf.TransformPoint(new System.Numerics.Vector3(DoorModel.LeafWidth, 1f, 0));
        // Gives a clip that starts by itself the chance to do so before the check.
        host.Frames(2);
        Assert.False(player.IsPlaying(), "a door stays shut until used");

        player.Play(PropParts.DoorOpenClip);
        host.Advance(1.5f);
        var open = leaf.TransformPoint(new System.Numerics.Vector3(DoorModel.LeafWidth, 1f, 0));
        Assert.True(System.Numerics.Vector3.Distance(handle, open) > 1f, "the free edge moves well away when open");
        // Measured in the door's own space, so the result doesn't depend on where the door stands.
        // Someone in front is on the +Z side, so the edge must end up at negative Z.
        Assert.True(door.Transform.InverseTransformPoint(open).Z < -0.5f, "it opens away from someone in front of it");
        // The leaf's origin stays on the hinge while open, which shows that the clip turns the
        // leaf and doesn't slide it.
        Assert.Equal(leaf.Position, door.Transform.Find(PropParts.DoorHingePath)!.Position);

        player.Play(PropParts.DoorCloseClip);
        host.Advance(1.5f);
        Assert.True(System.Numerics.Vector3.Distance(handle, leaf.TransformPoint(new System.Numerics.Vector3(DoorModel.LeafWidth, 1f, 0))) < 0.01f);
    }

    [Fact]
    public void A_fallen_soldier_has_every_part_of_the_living_one_under_the_same_path()
    {
        using var host = ModelHost.Create();
        var living = SoldierModel.Enemy.Instantiate(host);
        var body = SoldierModel.EnemyBody.Instantiate(host);
        // With neither a clip player nor an animator in its tree, no clip of its own can move the
        // body.
        Assert.Null(body.GetComponentInChildren<ClipPlayer>());
        Assert.Null(body.GetComponentInChildren<Animator>());
        // The lists are compared in order, so the children must also come in the same sequence in
        // both trees.
        Assert.Equal(Paths(living.Transform, ""), Paths(body.Transform, ""));
    }

    [Fact]
    public void Camera_clips_move_the_mount_they_play_on_and_end_at_rest()
    {
        using var host = ModelHost.Create();
        var mount = host.CreateObject("CameraMount");
        var player = CameraClips.AddTo(mount);
        host.Frames(1);
        Assert.False(player.IsPlaying());
        foreach (var name in new[] { "CameraReloadMP5", "CameraReloadAK47", "CameraReloadPistol", "CameraReloadSingle", "CameraSwitch", "CameraMeleeSwingLeft", "CameraMeleeSwingRight" })
        {
            Assert.True(player.Has(name), name);
            player.Play(name);
            // Stops 30 % of the way in, where the view must be visibly turned. A clip that only
            // moves the mount without turning it would fail here.
            host.Advance(player[name].Length * 0.3f);
            Assert.True(MathUtil.Angle(mount.Transform.LocalRotation, System.Numerics.Quaternion.Identity) > 0.5f, $"{name} moves the view");
            // A further full length brings the time to 130 %, safely past the end: 0.6 s and then
            // 2 s for a clip of 2 s. A clip that looped would be back at 30 % and fail the rest
            // check.
            host.Advance(player[name].Length);
            Assert.True(MathUtil.Angle(mount.Transform.LocalRotation, System.Numerics.Quaternion.Identity) < 0.01f, $"{name} ends at rest");
            // The clips share one mount, so an offset left behind by one would carry over into the
            // next.
            Assert.True(mount.Transform.LocalPosition.Length() < 1e-4f, $"{name} ends at rest");
        }
    }

    [Fact]
    public void Every_mission_prop_name_has_a_template()
    {
        // A name listed in PropModels but missing from ByName is caught here, without having to
        // build a level that uses it.
        foreach (var name in Vantorix.Game.Content.Missions.MissionParser.PropModels)
        {
            Assert.True(LevelProps.ByName.ContainsKey(name), $"no template for the mission model '{name}'");
        }
    }

    /// <summary>
    /// Walks depth first, a parent before its children, and builds paths in the form Transform.Find
    /// takes, such as "Body" and then "Body/MainRotor". The root's own name is left out, so trees
    /// with differently named roots can still be equal.
    /// </summary>
    private static List<string> Paths(Transform t, string prefix)
    {
        var list = new List<string>();
        foreach (var c in t.Children)
        {
            var path = prefix + c.GameObject.Name;
            list.Add(path);
            list.AddRange(Paths(c, path + "/"));
        }

        return list;
    }

    /// <summary>
    /// Returns the first template with that name. A row in Models whose template isn't yielded by
    /// AllTemplates ends in the exception, not in a skipped test.
    /// </summary>
    private static Template Find(string name) =>
        AllTemplates().FirstOrDefault(t => t.Name == name) ?? throw new InvalidOperationException($"no template {name}");

    /// <summary>
    /// The pool for both Find and the sharing test. Guns and props follow their own lists, but a
    /// new soldier, vehicle or other single model must be added by hand, or the sharing test passes
    /// it by.
    /// </summary>
    private static IEnumerable<Template> AllTemplates()
    {
        yield return SoldierModel.Enemy;
        yield return SoldierModel.Friend;
        yield return SoldierModel.EnemyWithAnimator;
        yield return SoldierModel.FriendWithAnimator;
        yield return SoldierModel.Paratrooper;
        yield return SoldierModel.EnemyBody;
        yield return SoldierModel.FriendBody;
        yield return HelicopterModel.Transport;
        foreach (var design in GunDesigns.All)
        {
            // Each design gives two models, the one held in first person and the one seen in the
            // world, such as FP_M4 and Gun_M4.
            yield return FirstPersonWeapons.Gun(design.Kind, overlay: false);
            yield return WorldGuns.For(design.Kind);
        }

        yield return FirstPersonWeapons.Knife(overlay: false);
        yield return FirstPersonWeapons.Grenade(overlay: false);
        foreach (var t in LevelProps.ByName.Values)
        {
            yield return t;
        }

        yield return LevelProps.RockShaped(2);
    }

    /// <summary>
    /// Keeps null meshes in the list, so that the positions of two copies still line up.
    /// </summary>
    private static List<Mesh?> Meshes(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return [.. list.Select(r => r.Mesh)];
    }

    /// <summary>Clips of every clip player (by clip name) and every animator (by state name) in the tree.</summary>
    private static List<(Transform Owner, string Name, AnimationClip Clip)> ClipsOf(GameObject root)
    {
        // The owner is kept with each clip because its channel paths are relative to that
        // transform.
        var result = new List<(Transform, string, AnimationClip)>();
        var players = new List<ClipPlayer>();
        root.GetComponentsInChildren(players, includeInactive: true);
        foreach (var p in players)
        {
            result.AddRange(p.States.Select(s => (p.Transform, s.Name, s.Clip)));
        }

        var animators = new List<Animator>();
        root.GetComponentsInChildren(animators, includeInactive: true);
        foreach (var a in animators)
        {
            // The name comes from the state, so the animator rows in Models list state names such
            // as "Attacking". An animator without a controller throws here and fails the calling
            // test.
            result.AddRange(a.Controller!.States.Select(s => (a.Transform, s.Name, s.Clip)));
        }

        return result;
    }
}
