using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models.Characters;
using static Vantorix.Game.Content.Models.Weapons.FirstPersonParts;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The first-person models: each of the five guns, the knife and the grenade in gloved hands with the
/// sleeves running out of view, placed for a camera looking down +Z. The root sits at
/// <see cref="ViewOffset"/> from the camera it is put under; everything moves through "Pivot", so the
/// clips "Ready", "Fire", "Reload" (and "Neutral" for the shotgun, "Pull" for the grenade) work on every
/// model alike.
/// </summary>
public static class FirstPersonWeapons
{
    /// <summary>Where the firing hand of a long gun sits relative to the camera: right, down and ahead.</summary>
    public static readonly Vector3 ViewOffset = new(0.16f, -0.19f, 0.36f);

    /// <summary>The pistol is short, so it is held higher and nearer the middle to stay in view.</summary>
    public static readonly Vector3 PistolViewOffset = new(0.12f, -0.14f, 0.32f);

    private static readonly Lazy<Dictionary<string, Mesh>> MeshCache = new(BuildMeshes);

    // One template per model and drawing mode, so asking twice gives the same template.
    private static readonly Dictionary<(string Model, bool Overlay), Template> Templates = BuildTemplates();

    /// <summary>The first-person template of a gun; <paramref name="overlay"/> draws it with the weapon camera (in game), not in the world (gallery).</summary>
    public static Template Gun(GunKind kind, bool overlay = true) =>
        Templates[(kind.ToString(), overlay)];

    public static Template Knife(bool overlay = true) => Templates[(HeldItems.KnifeName, overlay)];

    public static Template Grenade(bool overlay = true) => Templates[(HeldItems.GrenadeName, overlay)];

    /// <summary>The shared mesh of one moving part ("Gun", "Magazine", "Bolt"…) of a gun.</summary>
    internal static Mesh PartMesh(GunKind kind, string part) => MeshCache.Value[$"{kind}.{part}"];

    /// <summary>Path from the model root to the supporting hand (it rides on the pump of the shotgun).</summary>
    public static string LeftArmPath(GunDesign design) =>
        design.ActionPart == GunDesigns.Pump ? $"{Pivot}/{GunDesigns.Body}/{GunDesigns.Pump}/{ArmLeft}" : $"{Pivot}/{ArmLeft}";

    /// <summary>Path from the model root to a moving part of the gun ("Magazine", "Bolt"…).</summary>
    public static string PartPath(string part) => $"{Pivot}/{GunDesigns.Body}/{part}";

    private static Dictionary<(string Model, bool Overlay), Template> BuildTemplates()
    {
        var d = new Dictionary<(string, bool), Template>();
        foreach (var overlay in new[] { true, false })
        {
            foreach (var design in GunDesigns.All)
            {
                d[(design.Kind.ToString(), overlay)] = new($"FP_{design.Kind}", h => BuildGun(h, design, overlay));
            }

            foreach (var held in new[] { HeldItems.KnifeName, HeldItems.GrenadeName })
            {
                d[(held, overlay)] = new($"FP_{held}", h => BuildHeld(h, held, overlay));
            }
        }

        return d;
    }

    private static GameObject BuildGun(GameHost host, GunDesign design, bool overlay)
    {
        var meshes = MeshCache.Value;
        var root = host.CreateObject($"FP_{design.Kind}");
        root.Transform.LocalPosition = design.Kind == GunKind.StarterPistol ? PistolViewOffset : ViewOffset;
        var pivot = ModelParts.Part(host, Pivot, root.Transform, Vector3.Zero);
        var gun = Draw(host, GunDesigns.Body, pivot.Transform, Vector3.Zero, meshes[$"{design.Kind}.{GunDesigns.Body}"], overlay);
        var parts = new Dictionary<string, GameObject>();
        foreach (var piece in design.Pieces)
        {
            if (piece.Part != GunDesigns.Body && !parts.ContainsKey(piece.Part))
            {
                parts[piece.Part] = Draw(host, piece.Part, gun.Transform, Vector3.Zero, meshes[$"{design.Kind}.{piece.Part}"], overlay);
            }
        }

        ModelParts.Part(host, Muzzle, gun.Transform, design.MuzzlePoint);
        ModelParts.Part(host, EjectionPort, gun.Transform, design.EjectionPoint);
        Draw(host, ArmRight, pivot.Transform, Vector3.Zero, meshes[ArmRight], overlay);
        var leftParent = design.ActionPart == GunDesigns.Pump ? parts[GunDesigns.Pump].Transform : pivot.Transform;
        Draw(host, ArmLeft, leftParent, design.ForePoint, meshes[design.Kind == GunKind.StarterPistol ? "Arm_L.Pistol" : ArmLeft], overlay);
        if (design.Kind == GunKind.Shotgun)
        {
            var shell = Draw(host, Shell, gun.Transform, HeldItems.ShellPort, meshes[Shell], overlay);
            shell.Transform.LocalScale = Vector3.Zero;
        }

        root.AddComponent<MergedPartsRenderer>();
        var clips = FirstPersonClips.For(host).ForGun(design.Kind);
        root.AddComponent<ClipPlayer>(p =>
        {
            foreach (var c in clips)
            {
                p.AddClip(c);
            }

            p.Clip = clips[0];
            p.PlayAutomatically = false;
        });
        return root;
    }

    private static GameObject BuildHeld(GameHost host, string name, bool overlay)
    {
        var meshes = MeshCache.Value;
        var root = host.CreateObject($"FP_{name}");
        root.Transform.LocalPosition = ViewOffset;
        var pivot = ModelParts.Part(host, Pivot, root.Transform, Vector3.Zero);
        var item = Draw(host, name, pivot.Transform, Vector3.Zero, meshes[name], overlay);
        if (name == HeldItems.GrenadeName)
        {
            Draw(host, Pin, item.Transform, Vector3.Zero, meshes[$"{name}.{Pin}"], overlay);
            Draw(host, ArmLeft, pivot.Transform, new Vector3(-0.09f, -0.02f, 0.02f), meshes["Arm_L.Pistol"], overlay);
        }

        Draw(host, ArmRight, pivot.Transform, Vector3.Zero, meshes[ArmRight], overlay);
        root.AddComponent<MergedPartsRenderer>();
        var clips = FirstPersonClips.For(host).ForHeld(name);
        root.AddComponent<ClipPlayer>(p =>
        {
            foreach (var c in clips)
            {
                p.AddClip(c);
            }

            p.Clip = clips[0];
            p.PlayAutomatically = false;
        });
        return root;
    }

    private static GameObject Draw(GameHost host, string name, Transform parent, Vector3 position, Mesh mesh, bool overlay)
    {
        var o = ModelParts.Part(host, name, parent, position, mesh);
        o.RequireComponent<MeshRenderer>().Overlay = overlay;
        return o;
    }

    private static Dictionary<string, Mesh> BuildMeshes()
    {
        var d = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var design in GunDesigns.All)
        {
            foreach (var group in design.Pieces.GroupBy(p => p.Part))
            {
                d[$"{design.Kind}.{group.Key}"] = PieceMesh($"FP.{design.Kind}.{group.Key}", group);
            }
        }

        d[HeldItems.KnifeName] = PieceMesh("FP.Knife", HeldItems.Knife);
        d[HeldItems.GrenadeName] = PieceMesh("FP.Grenade", HeldItems.Grenade.Where(p => p.Part != Pin));
        d[$"{HeldItems.GrenadeName}.{Pin}"] = PieceMesh("FP.Grenade.Pin", HeldItems.Grenade.Where(p => p.Part == Pin));
        d[Shell] = ModelParts.Mesh("FP.Shell", b =>
        {
            Shapes.TubeZ(b, Palette.Rust, new Vector3(0, 0, 0.01f), 0.022f, 0.05f, 8);
            Shapes.TubeZ(b, Palette.Brass, new Vector3(0, 0, -0.02f), 0.023f, 0.014f, 8);
        });
        var sleeve = SoldierUniform.Friend.Jacket;
        var band = SoldierUniform.Friend.Band;
        d[ArmRight] = ModelParts.Mesh("FP.Arm_R", b =>
        {
            Shapes.Box(b, Palette.Glove, new Vector3(0.005f, -0.02f, 0f), new Vector3(0.05f, 0.085f, 0.075f), new Vector3(12, 0, 0));
            Shapes.Box(b, Palette.Glove, new Vector3(-0.022f, 0.02f, 0.02f), new Vector3(0.02f, 0.02f, 0.05f));
            Shapes.Beam(b, Palette.Glove, new Vector3(0.01f, -0.04f, -0.03f), new Vector3(0.04f, -0.1f, -0.12f), 0.055f);
            Shapes.Beam(b, sleeve, new Vector3(0.04f, -0.1f, -0.12f), new Vector3(0.1f, -0.24f, -0.5f), 0.075f);
            Shapes.Beam(b, band, new Vector3(0.07f, -0.17f, -0.3f), new Vector3(0.076f, -0.185f, -0.34f), 0.08f);
        });
        d[ArmLeft] = ModelParts.Mesh("FP.Arm_L", b =>
        {
            Shapes.Box(b, Palette.Glove, new Vector3(0, -0.03f, 0f), new Vector3(0.07f, 0.045f, 0.085f), new Vector3(0, 0, -20));
            Shapes.Beam(b, Palette.Glove, new Vector3(-0.01f, -0.05f, -0.02f), new Vector3(-0.05f, -0.1f, -0.12f), 0.055f);
            Shapes.Beam(b, sleeve, new Vector3(-0.05f, -0.1f, -0.12f), new Vector3(-0.16f, -0.26f, -0.48f), 0.075f);
            Shapes.Beam(b, band, new Vector3(-0.1f, -0.17f, -0.29f), new Vector3(-0.112f, -0.186f, -0.33f), 0.08f);
        });
        d["Arm_L.Pistol"] = ModelParts.Mesh("FP.Arm_L.Pistol", b =>
        {
            Shapes.Box(b, Palette.Glove, new Vector3(0.01f, -0.01f, 0.01f), new Vector3(0.045f, 0.08f, 0.07f), new Vector3(10, 0, -15));
            Shapes.Beam(b, Palette.Glove, new Vector3(-0.01f, -0.04f, -0.02f), new Vector3(-0.05f, -0.1f, -0.11f), 0.055f);
            Shapes.Beam(b, sleeve, new Vector3(-0.05f, -0.1f, -0.11f), new Vector3(-0.17f, -0.25f, -0.46f), 0.075f);
            Shapes.Beam(b, band, new Vector3(-0.1f, -0.16f, -0.27f), new Vector3(-0.113f, -0.176f, -0.31f), 0.08f);
        });
        return d;
    }

    /// <summary>A painted mesh of gun pieces in gun space.</summary>
    internal static Mesh PieceMesh(string name, IEnumerable<GunPiece> pieces) => ModelParts.Mesh(name, b =>
    {
        foreach (var p in pieces)
        {
            if (p.Shape == PieceShape.TubeZ)
            {
                Shapes.Cylinder(b, p.Color, p.Center, p.Size.X / 2f, p.Size.Z, new Vector3(90f + p.PitchDegrees, 0, 0), 8);
            }
            else
            {
                Shapes.Box(b, p.Color, p.Center, p.Size, new Vector3(p.PitchDegrees, 0, 0));
            }
        }
    });
}
