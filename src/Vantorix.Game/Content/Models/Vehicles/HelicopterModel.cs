using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Vehicles;

/// <summary>
/// The transport helicopter of the intro: a cabin with an open side door (right, +X), a tail boom,
/// skids, a two-blade main rotor and a tail rotor that turn by <see cref="Rotor"/> components. Its "Body"
/// plays "Fly" (a gentle bob and sway, looping) or "Approach" (nose down, flare, level; once). The root
/// faces +Z with its skids on the ground and carries the tag "Heli".
/// </summary>
public static class HelicopterModel
{
    public const string Body = "Body";
    public const string MainRotor = "MainRotor";
    public const string TailRotor = "TailRotor";
    public const string SideDoor = "SideDoor";

    /// <summary>An empty marker in the side door where the paratrooper stands before he jumps.</summary>
    public const string JumpPoint = "JumpPoint";

    public const string FlyClip = "Fly";
    public const string ApproachClip = "Approach";
    public const string HeliTag = "Heli";

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> DoorMesh = new(() => ModelParts.Mesh("Heli.Door", b =>
    {
        Shapes.Box(b, Palette.VehicleOlive, Vector3.Zero, new Vector3(0.05f, 1.15f, 1.3f));
        Shapes.Box(b, Palette.Glass, new Vector3(0.03f, 0.25f, 0f), new Vector3(0.02f, 0.4f, 0.6f));
        Shapes.Box(b, Palette.Amber, new Vector3(0.035f, -0.05f, 0.5f), new Vector3(0.03f, 0.06f, 0.16f));
    }));

    private static readonly Lazy<Mesh> MainRotorMesh = new(() => ModelParts.Mesh("Heli.MainRotor", b =>
    {
        Shapes.Cylinder(b, Palette.SteelDark, Vector3.Zero, 0.16f, 0.22f, segments: 8);
        Shapes.Box(b, Palette.SteelDark, new Vector3(0, 0.02f, 0), new Vector3(10.2f, 0.04f, 0.32f), new Vector3(0, 0, 0));
        Shapes.Box(b, Palette.Amber, new Vector3(4.95f, 0.025f, 0), new Vector3(0.3f, 0.045f, 0.33f));
        Shapes.Box(b, Palette.Amber, new Vector3(-4.95f, 0.025f, 0), new Vector3(0.3f, 0.045f, 0.33f));
    }));

    private static readonly Lazy<Mesh> TailRotorMesh = new(() => ModelParts.Mesh("Heli.TailRotor", b =>
    {
        Shapes.TubeX(b, Palette.SteelDark, Vector3.Zero, 0.07f, 0.12f, 8);
        Shapes.Box(b, Palette.Steel, new Vector3(0.04f, 0, 0), new Vector3(0.03f, 1.5f, 0.14f));
    }));

    /// <summary>The helicopter, playing "Fly" by itself.</summary>
    public static Template Transport { get; } = new("Helicopter", Build);

    /// <summary>Builds the helicopter's object tree.</summary>
    public static GameObject Build(GameHost host)
    {
        var root = host.CreateObject("Helicopter");
        root.Tag = HeliTag;
        var body = ModelParts.Part(host, Body, root.Transform, Vector3.Zero, BodyMesh.Value);
        ModelParts.Part(host, SideDoor, body.Transform, new Vector3(1.0f, 1.5f, -1.55f), DoorMesh.Value);
        ModelParts.Part(host, JumpPoint, body.Transform, new Vector3(0.8f, 1.27f, -0.1f), localEulerDegrees: new Vector3(0, 90, 0));
        var main = ModelParts.Part(host, MainRotor, body.Transform, new Vector3(0, 2.55f, 0.1f), MainRotorMesh.Value);
        main.AddComponent<Rotor>(r => r.RevolutionsPerSecond = 4.5f);
        var tail = ModelParts.Part(host, TailRotor, body.Transform, new Vector3(0.22f, 2.05f, -6.05f), TailRotorMesh.Value);
        tail.AddComponent<Rotor>(r =>
        {
            r.RevolutionsPerSecond = 11f;
            r.Axis = Vector3.UnitX;
        });

        var clips = HelicopterClips.For(host);
        root.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(clips.Fly);
            p.AddClip(clips.Approach);
            p.Clip = clips.Fly;
        });
        return root;
    }

    private static Mesh BuildBody() => ModelParts.Mesh("Heli.Body", b =>
    {
        var olive = Palette.VehicleOlive;
        var dark = Palette.VehicleOliveDark;
        // Cabin, with the right side cut open for the door (a dark interior face shows through).
        Shapes.Box(b, olive, new Vector3(0, 1.0f, 0.2f), new Vector3(1.9f, 0.5f, 3.3f));
        Shapes.Box(b, olive, new Vector3(0, 2.05f, 0.2f), new Vector3(1.9f, 0.3f, 3.3f));
        Shapes.Box(b, olive, new Vector3(-0.93f, 1.5f, 0.2f), new Vector3(0.04f, 0.8f, 3.3f));
        Shapes.Box(b, olive, new Vector3(0.93f, 1.5f, 1.35f), new Vector3(0.04f, 0.8f, 1.0f));
        Shapes.Box(b, olive, new Vector3(0.93f, 1.5f, -1.25f), new Vector3(0.04f, 0.8f, 0.5f));
        Shapes.Box(b, Palette.Interior, new Vector3(0, 1.5f, -1.42f), new Vector3(1.84f, 0.8f, 0.04f));
        Shapes.Box(b, Palette.Interior, new Vector3(0, 1.26f, 0.2f), new Vector3(1.84f, 0.02f, 3.2f));
        Shapes.Box(b, Palette.Canvas, new Vector3(-0.55f, 1.45f, -1.2f), new Vector3(0.6f, 0.35f, 0.3f));
        Shapes.Box(b, Palette.Canvas, new Vector3(0.1f, 1.45f, -1.2f), new Vector3(0.6f, 0.35f, 0.3f));
        // Nose: a hull tapering from the cabin front to a blunt tip, its sloping top and the upper sides glazed.
        Vector3 Back(float x, float y) => new(x, y, 1.85f);
        Vector3 Tip(float x, float y) => new(x, y, 2.85f);
        var inside = new Vector3(0, 1.3f, 2.3f);
        Shapes.Face(b, Palette.Glass, inside, Back(-0.95f, 2.2f), Back(0.95f, 2.2f), Tip(0.6f, 1.45f), Tip(-0.6f, 1.45f));
        Shapes.Face(b, olive, inside, Tip(-0.6f, 1.45f), Tip(0.6f, 1.45f), Tip(0.6f, 0.8f), Tip(-0.6f, 0.8f));
        Shapes.Face(b, dark, inside, Back(-0.95f, 0.75f), Back(0.95f, 0.75f), Tip(0.6f, 0.8f), Tip(-0.6f, 0.8f));
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Face(b, olive, inside, Back(0.95f * side, 0.75f), Back(0.95f * side, 1.45f), Tip(0.6f * side, 1.45f), Tip(0.6f * side, 0.8f));
            Shapes.Face(b, Palette.Glass, inside, Back(0.95f * side, 1.45f), Back(0.95f * side, 2.2f), Tip(0.6f * side, 1.45f));
        }

        Shapes.Beam(b, dark, Back(0, 2.21f), Tip(0, 1.46f), 0.06f, 0.03f);
        Shapes.Box(b, dark, new Vector3(0, 1.45f, 2.86f), new Vector3(1.22f, 0.05f, 0.03f));
        // Engine deck, exhaust and mast.
        Shapes.Box(b, dark, new Vector3(0, 2.3f, -0.2f), new Vector3(1.2f, 0.35f, 2.2f));
        Shapes.TubeZ(b, Palette.SteelDark, new Vector3(0, 2.35f, -1.4f), 0.2f, 0.5f, 8);
        Shapes.Cylinder(b, Palette.SteelDark, new Vector3(0, 2.45f, 0.1f), 0.09f, 0.3f, segments: 6);
        // Tail boom, fin, stabiliser.
        Shapes.Frustum(b, olive, new Vector3(0, 1.85f, -3.9f), 0.42f, 0.16f, 4.6f, new Vector3(-90, 0, 0), 8);
        Shapes.TaperedBox(b, olive, new Vector3(0, 2.3f, -6.05f), new Vector3(0.12f, 1.0f, 0.7f), 0.3f, new Vector3(-20, 0, 0));
        Shapes.Box(b, olive, new Vector3(0, 1.85f, -5.2f), new Vector3(1.6f, 0.05f, 0.4f));
        Shapes.Box(b, Palette.Amber, new Vector3(0, 1.86f, -5.2f), new Vector3(0.25f, 0.055f, 0.41f));
        // Cabin windows: two on the closed left side, one behind the door on the right.
        Shapes.Box(b, Palette.Glass, new Vector3(-0.955f, 1.62f, 0.85f), new Vector3(0.02f, 0.42f, 0.7f));
        Shapes.Box(b, Palette.Glass, new Vector3(-0.955f, 1.62f, -0.45f), new Vector3(0.02f, 0.42f, 0.7f));
        Shapes.Box(b, Palette.Glass, new Vector3(0.955f, 1.62f, 1.35f), new Vector3(0.02f, 0.42f, 0.6f));
        Shapes.Box(b, dark, new Vector3(-0.95f, 1.5f, 0.2f), new Vector3(0.03f, 0.8f, 0.06f));

        // Markings: a band round the cabin, a number panel.
        Shapes.Box(b, Palette.Amber, new Vector3(-0.95f, 1.1f, 0.2f), new Vector3(0.02f, 0.1f, 3.3f));
        Shapes.Box(b, Palette.Amber, new Vector3(0.95f, 0.82f, 0.2f), new Vector3(0.02f, 0.06f, 3.3f));
        // Skids on struts.
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.TubeZ(b, Palette.Steel, new Vector3(0.95f * side, 0.06f, 0.3f), 0.05f, 3.6f, 6);
            Shapes.Box(b, Palette.Steel, new Vector3(0.85f * side, 0.4f, 1.2f), new Vector3(0.06f, 0.72f, 0.06f), new Vector3(0, 0, 18f * side));
            Shapes.Box(b, Palette.Steel, new Vector3(0.85f * side, 0.4f, -0.7f), new Vector3(0.06f, 0.72f, 0.06f), new Vector3(0, 0, 18f * side));
        }
    });
}
