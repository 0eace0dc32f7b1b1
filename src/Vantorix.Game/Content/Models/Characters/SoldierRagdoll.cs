using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Content.Models.Characters;

/// <summary>
/// The soldier's ragdoll rig: a body, a collider and a joint per part, the colliders sized to the painted
/// meshes so they also serve as the hit boxes of per-part damage (head, torso, limbs; the hands ride the
/// forearms). About 75 kg in all. The bodies are kinematic and follow the animation until the
/// <see cref="Ragdoll"/> on the root goes limp. Every part is on <see cref="SceneLayers.BodyParts"/>.
/// </summary>
internal static class SoldierRagdoll
{
    /// <summary>Total mass of the parts, in kilograms.</summary>
    public const float MassKilograms = 72.5f;

    /// <summary>Adds the rig to a built soldier (the parts of <see cref="SoldierParts"/> under <paramref name="root"/>).</summary>
    public static Ragdoll Add(GameObject root, bool limp = false)
    {
        var hips = Part(root, SoldierParts.HipsPath, 11f);
        Box(hips, new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.2f, 0.22f));

        var chest = Part(root, SoldierParts.ChestPath, 17f);
        Box(chest, new Vector3(0, 0.24f, 0), new Vector3(0.38f, 0.48f, 0.24f));
        Joint(chest, hips, swingDegrees: 30f, twistDegrees: 25f);

        var head = Part(root, SoldierParts.HeadPath, 4.5f);
        Box(head, new Vector3(0, 0.15f, 0.01f), new Vector3(0.22f, 0.26f, 0.24f));
        Joint(head, chest, swingDegrees: 40f, twistDegrees: 50f);

        foreach (var (upperPath, lowerPath, handPath) in new[]
        {
            (SoldierParts.UpperArmLeftPath, SoldierParts.LowerArmLeftPath, SoldierParts.HandLeftPath),
            (SoldierParts.UpperArmRightPath, SoldierParts.LowerArmRightPath, SoldierParts.HandRightPath),
        })
        {
            var upper = Part(root, upperPath, 2.5f);
            Capsule(upper, new Vector3(0, -0.14f, 0), 0.32f, 0.065f);
            Joint(upper, chest, swingDegrees: 80f, twistDegrees: 60f);

            var lower = Part(root, lowerPath, 2f);
            Box(lower, new Vector3(0, -0.12f, 0), new Vector3(0.11f, 0.25f, 0.11f));
            Joint(lower, upper, swingDegrees: 75f, twistDegrees: 25f);

            // The hand has no body of its own: its collider rides the forearm.
            Box(Find(root, handPath), new Vector3(0, -0.05f, 0.005f), new Vector3(0.08f, 0.1f, 0.09f));
        }

        foreach (var (upperPath, lowerPath) in new[]
        {
            (SoldierParts.UpperLegLeftPath, SoldierParts.LowerLegLeftPath),
            (SoldierParts.UpperLegRightPath, SoldierParts.LowerLegRightPath),
        })
        {
            var upper = Part(root, upperPath, 9.5f);
            Capsule(upper, new Vector3(0, -0.22f, 0), 0.46f, 0.082f);
            Joint(upper, hips, swingDegrees: 60f, twistDegrees: 25f);

            var lower = Part(root, lowerPath, 6f);
            Box(lower, new Vector3(0, -0.21f, 0.01f), new Vector3(0.14f, 0.47f, 0.15f));
            Joint(lower, upper, swingDegrees: 70f, twistDegrees: 15f);
        }

        return root.AddComponent<Ragdoll>(r => r.StartLimp = limp);
    }

    private static GameObject Find(GameObject root, string path) =>
        root.Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"the soldier '{root.Name}' has no part '{path}'");

    /// <summary>
    /// A part's body. The rotational inertia is raised three times:
    /// with the library's one solver pass per step, true-to-shape thin limbs twist and swing well past
    /// their limits when the body lands on them.
    /// </summary>
    private static Rigidbody Part(GameObject root, string path, float massKilograms, float inertiaScale = 3f)
    {
        var part = Find(root, path);
        part.Layer = SceneLayers.BodyParts;
        return part.AddComponent<Rigidbody>(r =>
        {
            r.Mass = massKilograms;
            r.IsKinematic = true;
            r.AngularDrag = 2.5f;
            r.InertiaScale = inertiaScale;

            // A falling body meets the ground at several metres a second: sweep it so limbs do not sink in.
            r.ContinuousCollision = true;

            // Drawn smoothly between steps once limp (a kinematic part is drawn where the animation put it).
            r.Interpolate = true;
        });
    }

    private static void Box(Rigidbody part, Vector3 center, Vector3 size) => Box(part.GameObject, center, size);

    private static void Box(GameObject part, Vector3 center, Vector3 size)
    {
        part.Layer = SceneLayers.BodyParts;
        part.AddComponent<BoxCollider>(b =>
        {
            b.Center = center;
            b.Size = size;
        });
    }

    private static void Capsule(Rigidbody part, Vector3 center, float height, float radius) =>
        part.GameObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = center;
            c.Height = height;
            c.Radius = radius;
        });

    private static void Joint(Rigidbody part, Rigidbody parent, float swingDegrees, float twistDegrees) =>
        part.GameObject.AddComponent<CharacterJoint>(j =>
        {
            j.ConnectedBody = parent;
            j.SwingLimitDegrees = swingDegrees;
            j.TwistMinDegrees = -twistDegrees;
            j.TwistMaxDegrees = twistDegrees;
        });
}
