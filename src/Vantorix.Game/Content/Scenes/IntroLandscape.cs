using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models;
using Vantorix.Game.Content.Models.Props;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The country the intro flies over: dry grass plains in late-afternoon light, a dirt track to the drop
/// zone, a ring of low hills fading into the haze, scattered trees, pines and rocks, and a sandbagged
/// landing spot marked in amber. Scattering uses a fixed hash, so every run looks the same.
/// </summary>
public static class IntroLandscape
{
    private const float GroundSizeMeters = 900f;
    private const float ClearRadiusMeters = 24f;

    private static readonly Lazy<Mesh> MarkerMesh = new(() => ModelParts.Mesh("Intro.Marker", b =>
    {
        // An amber cross inside a broken ring, painted on the ground.
        Shapes.Box(b, Palette.Amber, new Vector3(0, 0.01f, 0), new Vector3(5f, 0.02f, 0.6f));
        Shapes.Box(b, Palette.Amber, new Vector3(0, 0.01f, 0), new Vector3(0.6f, 0.02f, 5f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            Shapes.Box(b, Palette.AmberLight, new Vector3(MathF.Sin(a) * 4f, 0.012f, MathF.Cos(a) * 4f), new Vector3(1.6f, 0.024f, 0.35f), new Vector3(0, (a * 180f / MathF.PI) + 90f, 0));
        }
    }));

    /// <summary>Lights the scene and builds the landscape around <paramref name="dropZone"/> (on the ground).</summary>
    public static void Build(GameHost host, Vector3 dropZone, Vector3 approachDirection)
    {
        SceneLighting.Apply(host, new MissionLighting(
            SkyColor: new Vector3(0.85f, 0.80f, 0.70f),
            SkyTopColor: new Vector3(0.52f, 0.65f, 0.78f),
            AmbientColor: new Vector3(0.47f, 0.44f, 0.38f),
            SunColor: new Vector3(1f, 0.90f, 0.74f),
            SunIntensity: 1.15f,
            SunPitchDegrees: 32f,
            SunYawDegrees: -50f,
            FogColor: new Vector3(0.85f, 0.80f, 0.70f),
            FogStartMetres: 70f,
            FogEndMetres: 420f));
        var root = host.CreateObject("Landscape");
        var painted = Palette.For(host).Painted;

        var ground = Piece(host, root.Transform, "Ground", new Vector3(0f, -0.5f, 0f), Meshes.Cube, new Material("IntroGround", Palette.DryGrass));
        ground.Transform.LocalScale = new Vector3(GroundSizeMeters, 1f, GroundSizeMeters);
        ground.Layer = SceneLayers.Ground;
        ground.AddComponent<BoxCollider>();

        // The track runs in along the helicopter's approach and on past the landing spot.
        var flat = Vector3.Normalize(approachDirection with { Y = 0f });
        var track = Piece(host, root.Transform, "Track", dropZone + new Vector3(0f, 0.015f, 0f), Meshes.Cube, new Material("IntroTrack", Palette.SandDark));
        track.Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY) * MathUtil.FromEulerDegrees(0f, 8f, 0f);
        track.Transform.LocalScale = new Vector3(5f, 0.03f, 420f);

        Piece(host, root.Transform, "Hills", Vector3.Zero, Scenery.Hills(110f), painted);
        Piece(host, root.Transform, "GroundPatches", Vector3.Zero, Scenery.GroundPatches(Palette.DryGrass, new Vector2(260f, 260f)), painted);
        Piece(host, root.Transform, "DropMarker", dropZone, MarkerMesh.Value, painted);

        Scatter(host, root.Transform, painted, dropZone, flat);
        Outpost(host, root.Transform, painted, dropZone, flat);
    }

    /// <summary>Trees, pines and rocks on the plain, kept off the landing spot and the low end of the approach.</summary>
    private static void Scatter(GameHost host, Transform root, Material painted, Vector3 dropZone, Vector3 approach)
    {
        const float CorridorHalfWidthMeters = 14f;
        const float CorridorLengthMeters = 140f;
        const int Count = 90;
        for (var i = 0; i < Count; i++)
        {
            var angle = Shapes.Hash(17, i) * 2f * MathF.PI;
            var distance = ClearRadiusMeters + (Shapes.Hash(29, i) * Shapes.Hash(31, i) * 230f);
            var at = dropZone + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            at.Y = 0f;
            var back = dropZone - at;
            var along = Vector3.Dot(back, approach);
            var across = (back - (approach * along)).Length();
            if (along is > 0f and < CorridorLengthMeters && across < CorridorHalfWidthMeters)
            {
                continue;
            }

            var pick = Shapes.Hash(43, i);
            var model = pick < 0.45f ? "pine" : pick < 0.8f ? "tree" : "rock";
            var template = model == "rock" ? LevelProps.RockShaped(i) : LevelProps.ByName[model];
            var prop = host.Instantiate(template, at, MathUtil.FromEulerDegrees(0f, Shapes.Hash(53, i) * 360f, 0f), root);
            prop.Transform.LocalScale = new Vector3(0.8f + (Shapes.Hash(61, i) * (model == "rock" ? 1.8f : 0.7f)));
        }
    }

    /// <summary>A sandbagged corner with crates and barrels beside the landing spot, off the approach.</summary>
    private static void Outpost(GameHost host, Transform root, Material painted, Vector3 dropZone, Vector3 approach)
    {
        var right = Vector3.Cross(Vector3.UnitY, approach);
        var corner = dropZone - (right * 12f) + (approach * 6f);
        var yaw = MathF.Atan2(approach.X, approach.Z) * 180f / MathF.PI;
        (string Model, Vector3 Offset, float Yaw)[] pieces =
        [
            ("sandbags", new Vector3(0f, 0f, 0f), 0f),
            ("sandbags", new Vector3(2.3f, 0f, -0.6f), 25f),
            ("sandbags", new Vector3(-2.2f, 0f, -0.8f), -30f),
            ("crate", new Vector3(0.5f, 0f, -3f), 12f),
            ("crate", new Vector3(1.7f, 0f, -3.3f), 40f),
            ("crate", new Vector3(1.0f, 1f, -3.1f), 25f),
            ("barrel", new Vector3(-1.5f, 0f, -3.4f), 0f),
            ("barrel", new Vector3(-2.2f, 0f, -2.8f), 0f),
            ("wall", new Vector3(-5f, 0f, -5f), 75f),
            ("wall", new Vector3(5.5f, 0f, -5.5f), -70f),
        ];
        var turn = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        for (var i = 0; i < pieces.Length; i++)
        {
            var (model, offset, pieceYaw) = pieces[i];
            host.Instantiate(LevelProps.ByName[model], corner + Vector3.Transform(offset, turn), MathUtil.FromEulerDegrees(0f, yaw + pieceYaw, 0f), root);
        }
    }

    private static GameObject Piece(GameHost host, Transform root, string name, Vector3 position, Mesh mesh, Material material)
    {
        var obj = host.CreateObject(name, root);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return obj;
    }
}
