/*
 * Builds a display scene when its SceneDefinition is run: light and camera first, then ground and
 * horizon, then the outpost group by group. Build creates the materials and passes them to the
 * group methods, which make their meshes and put them down through Place. Nearly all props share
 * one white material, since their colours are in the vertices. Placed objects get only a renderer,
 * so nothing here collides or responds to use. Positions are written by hand and depend on the
 * sizes in ShowcaseProps and in places on each other, while the scattered rocks and bushes come
 * from a fixed hash and repeat on every run.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using P = Vantorix.Game.Content.Scenes.ShowcasePalette;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// A lit desert outpost in the game's look, seen by a slowly circling camera: sand and dry grass,
/// containers, crates, sandbags, concrete walls, a watchtower, a truck, and one amber crate of the
/// kind the player can use. Used to judge the renderer and the art direction.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(GameHost host)
    {
        // The fog has the same colour as the lower sky, so distant ground and mesas fade into the
        // horizon. The camera's far clip of 600 lies well past the fog's end at 240, which keeps
        // the cut-off out of sight.
        SceneLighting.Apply(host, new MissionLighting(
            SkyColor: new Vector3(0.86f, 0.79f, 0.67f),
            SkyTopColor: new Vector3(0.46f, 0.61f, 0.78f),
            AmbientColor: new Vector3(0.50f, 0.47f, 0.44f),
            SunColor: new Vector3(1f, 0.87f, 0.70f),
            SunIntensity: 1.05f,
            SunPitchDegrees: 38f,
            SunYawDegrees: -32f,
            FogColor: new Vector3(0.86f, 0.79f, 0.67f),
            FogStartMetres: 35f,
            FogEndMetres: 240f));

        var camera = host.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfViewDegrees = 55f;
            c.FarClip = 600f;
        });
        // No position is set for the camera here: the orbit component places and aims it when it
        // starts and on every update.
        camera.AddComponent<ShowcaseOrbit>();

        // White leaves the vertex colours as they were painted; any other colour would tint every
        // prop that shares this material.
        var painted = new Material("Painted", Vector4.One);
        var usable = new Material("Usable crate", Vector4.One) { Emission = 0.12f };
        var lampGlass = new Material("Lamp", P.Amber) { Unlit = true };

        Place(host, "Ground", ShowcaseTerrain.Build("Ground", 420f, 6f), painted, Vector3.Zero);
        // One mesh serves four mesas, told apart by turn and scale. They stand 199 to 227 m from
        // the centre, within the fog's range, and are sunk 2 m so their feet don't show.
        var mesa = ShowcaseProps.Mesa("Mesa");
        Place(host, "Mesa", mesa, painted, new Vector3(-150f, -2f, 170f), 10f, new Vector3(1.2f, 1f, 0.9f));
        Place(host, "Mesa", mesa, painted, new Vector3(190f, -2f, 60f), 40f, new Vector3(0.9f, 1.4f, 1.1f));
        Place(host, "Mesa", mesa, painted, new Vector3(60f, -2f, -200f), 75f, new Vector3(1.5f, 0.8f, 1f));
        Place(host, "Mesa", mesa, painted, new Vector3(-210f, -2f, -80f), 20f, new Vector3(1f, 1.1f, 1.3f));

        BuildPerimeter(host, painted);
        BuildYard(host, painted, usable);
        BuildTower(host, painted, lampGlass);
        BuildEffects(host);
        Scatter(host, painted);
    }

    /// <summary>
    /// What the renderer draws besides lit meshes: a painted sign (a texture) in a see-through glass
    /// case, tracer lines and a puff of smoke over a burning drum.
    /// </summary>
    private static void BuildEffects(GameHost host)
    {
        var sign = new Material("Sign", Vector4.One) { Texture = HazardStripes() };
        Place(host, "Sign", Meshes.Cube, sign, new Vector3(5.5f, 1.1f, 2.2f), 200f, new Vector3(1.6f, 0.9f, 0.08f));
        Place(host, "Sign post", Meshes.Cube, new Material("Post", P.WoodDark), new Vector3(5.5f, 0.35f, 2.2f), 200f, new Vector3(0.1f, 0.7f, 0.1f));

        var glass = new Material("Glass", new Vector4(0.45f, 0.58f, 0.64f, 0.35f));
        // The case has the sign's centre and turn but is larger on each axis, so it encloses the
        // sign. The alpha of 0.35 lets the stripes show through.
        Place(host, "Sign case", Meshes.Cube, glass, new Vector3(5.5f, 1.1f, 2.2f), 200f, new Vector3(1.8f, 1.1f, 0.24f));

        var tracers = host.CreateObject("Tracers");
        for (var i = 0; i < 3; i++)
        {
            // Tracers leave from about the watchtower's platform, whose deck is 5 m up at (-17,
            // -12), so they have to move with the tower. Each line covers only the first 22
            // percent of the way to its target, and the targets fan out by index.
            var from = new Vector3(-16.4f, 6.2f + (i * 0.15f), -10.8f);
            var to = new Vector3(30f + (i * 9f), 1.5f + (i * 2f), 60f - (i * 12f));
            tracers.AddComponent<LineEffect>(l =>
            {
                l.Start = from;
                l.End = from + ((to - from) * 0.22f);
                l.Width = 0.06f;
                l.Color = new Vector4(1f, 0.82f, 0.48f, 0.9f);
            });
        }

        // Sits just above the 0.90 m drum that BuildYard puts at (9, 0, 6); move the two together.
        // Additive blending makes the flame brighten what is behind it, while the smoke below is
        // blended normally so that it can darken.
        var fire = host.CreateObject("Drum fire", new Vector3(9f, 1.05f, 6f));
        fire.AddComponent<Billboard>(b =>
        {
            b.Size = 1.1f;
            b.Color = new Vector4(1f, 0.62f, 0.25f, 0.9f);
            b.Additive = true;
        });
        for (var i = 0; i < 4; i++)
        {
            // Each puff is higher, further downwind, larger and fainter than the last: size goes
            // from 1.4 to 3.5 and alpha from 0.55 to 0.25. The callback reads the loop variable,
            // so it must run before the loop moves on.
            var puff = host.CreateObject("Smoke", new Vector3(9f + (i * 0.35f), 1.9f + (i * 1.1f), 6f + (i * 0.2f)));
            puff.AddComponent<Billboard>(b =>
            {
                b.Size = 1.4f + (i * 0.7f);
                b.Color = new Vector4(0.42f, 0.40f, 0.37f, 0.55f - (i * 0.1f));
                b.Additive = false;
                b.RotationDegrees = i * 40f;
            });
        }
    }

    /// <summary>Amber and dark diagonal stripes with a border, painted in code.</summary>
    private static Texture HazardStripes()
    {
        const int size = 64;
        var t = new Texture("Hazard stripes", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var border = x < 4 || y < 4 || x >= size - 4 || y >= size - 4;
                // Pixels with the same x + y lie on a diagonal, and integer division groups them
                // in bands of 10. At (10, 15) the sum 25 gives 2, even, so amber; at (10, 20) it
                // gives 3, so dark. The border is tested first and covers the stripes.
                var stripe = (x + y) / 10 % 2 == 0;
                t.SetPixel(x, y, border ? P.SteelDark : stripe ? P.Amber : P.Tyre);
            }
        }

        return t;
    }

    /// <summary>
    /// Walls are 4 m long, so they are placed 4 m apart: one run covers x from -22 to 2 at z = 18,
    /// the other z from 18 to -2 at x = -22, and they meet at (-22, 18). The first barrier begins
    /// at x = 7, which leaves a 5 m gateway.
    /// </summary>
    private static void BuildPerimeter(GameHost host, Material painted)
    {
        var wall = ShowcaseProps.Wall("Wall");
        // Two wall runs meeting at a corner, with a gap for the gate.
        for (var i = 0; i < 6; i++)
        {
            Place(host, "Wall", wall, painted, new Vector3(-20f + (i * 4f), 0f, 18f), 0f);
        }

        for (var i = 0; i < 5; i++)
        {
            Place(host, "Wall", wall, painted, new Vector3(-22f, 0f, 16f - (i * 4f)), 90f);
        }

        var barrier = ShowcaseProps.Barrier("Barrier");
        Place(host, "Barrier", barrier, painted, new Vector3(8f, 0f, 19f), 0f);
        Place(host, "Barrier", barrier, painted, new Vector3(11f, 0f, 18.4f), -12f);
        Place(host, "Barrier", barrier, painted, new Vector3(14.5f, 0f, 16.5f), -35f);
        Place(host, "Barrier", barrier, painted, new Vector3(-22f, 0f, -6f), 90f);

        var bags = ShowcaseProps.Sandbags("Sandbags", 1);
        // The second seed gives differently shaded and turned bags, so neighbouring rows don't
        // look like copies.
        var bags2 = ShowcaseProps.Sandbags("Sandbags", 2);
        Place(host, "Sandbags", bags, painted, new Vector3(4f, 0f, 10f), 180f);
        Place(host, "Sandbags", bags2, painted, new Vector3(-12f, 0f, -9f), 135f);
        Place(host, "Sandbags", bags, painted, new Vector3(13f, 0f, -4f), 250f);
        Place(host, "Sandbags", bags2, painted, new Vector3(16f, 0f, -0.8f), 290f);
    }

    /// <summary>
    /// Puts down the containers, crates, drums, tents and truck at ground height 0 without asking
    /// the terrain, so the ground here has to stay level with that.
    /// </summary>
    private static void BuildYard(GameHost host, Material painted, Material usable)
    {
        var olive = ShowcaseProps.Container("Container", P.Olive, P.OliveDark);
        var rust = ShowcaseProps.Container("Container", P.Rust, P.WoodDark);
        var sand = ShowcaseProps.Container("Container", P.Khaki, P.KhakiDark);
        Place(host, "Container", olive, painted, new Vector3(-14f, 0f, 12f), 0f);
        Place(host, "Container", rust, painted, new Vector3(-14f, 0f, 9.4f), 0f);
        // The height is that of one container, and z = 10.7 is midway between the two below at 12
        // and 9.4, so it rests across both.
        Place(host, "Container", sand, painted, new Vector3(-14.2f, 2.59f, 10.7f), 4f);
        Place(host, "Container", olive, painted, new Vector3(-17.5f, 0f, -1f), 90f);

        var crate = ShowcaseProps.Crate("Crate", P.Olive, P.OliveDark);
        var khakiCrate = ShowcaseProps.Crate("Crate", P.Khaki, P.WoodDark);
        var stacks = new (Vector3 Position, float Yaw, int Height)[]
        {
            (new Vector3(-6f, 0f, 6f), 0f, 2),
            (new Vector3(-4.9f, 0f, 6.1f), 5f, 1),
            (new Vector3(-6f, 0f, 4.9f), -4f, 3),
            (new Vector3(-4.8f, 0f, 4.8f), 12f, 1),
            (new Vector3(6f, 0f, -8f), 30f, 2),
            (new Vector3(7.1f, 0f, -7.4f), 22f, 1),
            (new Vector3(-9f, 0f, -14f), -15f, 2),
        };
        var n = 0;
        foreach (var (position, yaw, height) in stacks)
        {
            for (var level = 0; level < height; level++)
            {
                // The counter runs on across the stacks, so every third crate is khaki starting
                // with the second: 4 of the 12. A crate is 1 m high, so the level serves directly
                // as its height, and each level turns 7 degrees further.
                var mesh = (n++ % 3 == 1) ? khakiCrate : crate;
                Place(host, "Crate", mesh, painted, position + new Vector3(0f, level, 0f), yaw + (level * 7f));
            }
        }

        // The one thing here the player could use: an amber supply crate in the open.
        var amber = ShowcaseProps.Crate("Ammo crate", P.Amber, P.AmberDark);
        // The mesh has its origin at the bottom, so scaling makes the crate smaller without
        // lifting it. Only the faintly glowing material sets it apart.
        Place(host, "Ammo crate", amber, usable, new Vector3(1.5f, 0f, 2.5f), 25f, new Vector3(0.8f, 0.6f, 0.8f));

        var oliveDrum = ShowcaseProps.Drum("Drum", P.Olive, P.OliveDark);
        var rustDrum = ShowcaseProps.Drum("Drum", P.Rust, P.WoodDark);
        var drums = new[] { new Vector3(-9.5f, 0f, 14.8f), new Vector3(-8.8f, 0f, 15.3f), new Vector3(-9.2f, 0f, 14.1f), new Vector3(9f, 0f, 6f), new Vector3(9.7f, 0f, 6.4f) };
        for (var i = 0; i < drums.Length; i++)
        {
            Place(host, "Drum", i % 2 == 0 ? oliveDrum : rustDrum, painted, drums[i], i * 37f);
        }

        // Place can only turn objects about the vertical, so the fallen drum is set up by hand. It
        // is rolled by 90 degrees and raised by its 0.29 m radius to lie on the ground.
        var lying = host.CreateObject("Drum", new Vector3(10.8f, 0.29f, 5.1f));
        lying.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 60f, 90f);
        lying.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = rustDrum;
            r.Material = painted;
        });

        Place(host, "Tent", ShowcaseProps.Tent("Tent"), painted, new Vector3(8f, 0f, 11f), 90f);
        Place(host, "Tent", ShowcaseProps.Tent("Tent"), painted, new Vector3(13.5f, 0f, 9f), 75f);
        Place(host, "Truck", ShowcaseProps.Truck("Truck"), painted, new Vector3(2f, 0f, -9f), 62f);
    }

    private static void BuildTower(GameHost host, Material painted, Material lampGlass)
    {
        var tower = Place(host, "Watchtower", ShowcaseProps.Watchtower("Watchtower"), painted, new Vector3(-17f, 0f, -12f), 40f);
        // Parented to the tower, so the position is in the tower's frame and follows its 40 degree
        // turn. At 6.9 m the lamp hangs below the roof's lower edge at 7.3 m.
        var lamp = host.CreateObject("Lamp", tower.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 6.9f, 1.7f);
        lamp.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShowcaseProps.LampHousing("Lamp");
            r.Material = painted;
        });
        var bulb = host.CreateObject("Bulb", lamp.Transform);
        // Puts the bulb inside the shade, whose rim is 0.12 m below the lamp's origin. The
        // billboard adds the glow around it.
        bulb.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        bulb.Transform.LocalScale = new Vector3(0.09f);
        bulb.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Sphere;
            r.Material = lampGlass;
        });
        bulb.AddComponent<Billboard>(b =>
        {
            b.Size = 11f;
            b.Color = new Vector4(1f, 0.72f, 0.35f, 0.45f);
            b.Additive = true;
        });
    }

    /// <summary>
    /// Strews 24 rocks and 46 bushes between 24 and 144 m from the centre. The second hash
    /// argument, 11, 12 or 13, keeps bearing, distance and size independent of each other.
    /// </summary>
    private static void Scatter(GameHost host, Material painted)
    {
        var rock = ShowcaseProps.Rock("Rock");
        var bush = ShowcaseProps.Bush("Bush");
        for (var i = 0; i < 70; i++)
        {
            var angle = ShowcaseNoise.Hash(i, 11) * MathF.Tau;
            var distance = 24f + (ShowcaseNoise.Hash(i, 12) * 120f);
            var x = MathF.Sin(angle) * distance;
            var z = MathF.Cos(angle) * distance;
            // Out here the ground is uneven, so each piece takes its height from the terrain.
            var y = ShowcaseTerrain.Height(x, z);
            var size = 0.4f + (ShowcaseNoise.Hash(i, 13) * 1.4f);
            if (i % 3 == 0)
            {
                // Rocks are sunk by a quarter of their size, so they sit in slopes. The angle is
                // in radians; multiplying it by 57 or 91 reuses it as a varied yaw in degrees.
                Place(host, "Rock", rock, painted, new Vector3(x, y - (size * 0.25f), z), angle * 57f, new Vector3(size * 1.3f, size * 0.7f, size));
            }
            else
            {
                Place(host, "Bush", bush, painted, new Vector3(x, y, z), angle * 91f, new Vector3(size));
            }
        }
    }

    /// <summary>
    /// Creates one drawn object, turned about the vertical only and at full size when no scale is
    /// given. It returns the object so that others can be attached to it, as the lamp is to the
    /// tower.
    /// </summary>
    private static GameObject Place(GameHost host, string name, Mesh mesh, Material material, Vector3 position, float yawDegrees = 0f, Vector3? scale = null)
    {
        var o = host.CreateObject(name, position);
        o.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }
}
