using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The rim of every mission's ground: a low stone wall just outside the playing square, so the edge reads
/// as an edge, and above it an unseen wall tall enough that no jump, climb or blast carries anyone over.
/// Both stand outside the square, so the whole ground stays playable, and on layers of their own, so the
/// walkable surface is baked from the level alone: the low wall's stops shots and sight as any wall does,
/// the unseen wall's lets them through.
/// </summary>
public static class LevelBoundary
{
    /// <summary>Name of the object holding the rim's pieces.</summary>
    public const string Name = "Boundary";

    /// <summary>Height of the low wall the player sees.</summary>
    public const float WallHeightMeters = 0.9f;

    /// <summary>Height of the unseen wall: above the tallest ladder or platform a file may hold.</summary>
    public const float BarrierHeightMeters = 60f;

    /// <summary>Name of the fail volume below the world.</summary>
    public const string SafetyNetName = "BelowTheWorld";

    /// <summary>How far below the ground the safety net's top lies: deeper than any pit a file can dig with shapes.</summary>
    public const float SafetyNetDepthMeters = 40f;

    private const float SafetyNetThicknessMeters = 20f;

    /// <summary>How far past the rim the safety net reaches on every side.</summary>
    private const float SafetyNetMarginMeters = 200f;

    private const float WallThicknessMeters = 0.6f;
    private const float BarrierThicknessMeters = 1f;

    /// <summary>Builds the rim round a ground of <paramref name="groundSize"/> (width, depth) centred on the origin.</summary>
    public static GameObject Build(GameHost host, Transform parent, Vector2 groundSize, Material wallMaterial)
    {
        var root = host.CreateObject(Name, parent);
        var half = groundSize / 2f;

        // North and south walls run the full width plus the corners; east and west fit between them.
        Side("North", new Vector3(0f, 0f, half.Y), groundSize.X, alongX: true);
        Side("South", new Vector3(0f, 0f, -half.Y), groundSize.X, alongX: true);
        Side("East", new Vector3(half.X, 0f, 0f), groundSize.Y, alongX: false);
        Side("West", new Vector3(-half.X, 0f, 0f), groundSize.Y, alongX: false);
        return root;

        void Side(string side, Vector3 rim, float length, bool alongX)
        {
            var outward = alongX ? new Vector3(0f, 0f, MathF.Sign(rim.Z)) : new Vector3(MathF.Sign(rim.X), 0f, 0f);
            Piece("Wall" + side, rim + (outward * (WallThicknessMeters / 2f)), length + (2f * WallThicknessMeters), WallThicknessMeters, WallHeightMeters, alongX, visible: true);
            Piece("Barrier" + side, rim + (outward * (BarrierThicknessMeters / 2f)), length + (2f * BarrierThicknessMeters), BarrierThicknessMeters, BarrierHeightMeters, alongX, visible: false);
        }

        void Piece(string name, Vector3 foot, float length, float thickness, float height, bool alongX, bool visible)
        {
            var piece = host.CreateObject(name, root.Transform);
            // The wall the player sees stops shots and sight; the unseen one above it stops only bodies.
            piece.Layer = visible ? SceneLayers.Boundary : SceneLayers.Barrier;
            piece.Transform.Position = foot + new Vector3(0f, height / 2f, 0f);
            piece.Transform.LocalScale = alongX ? new Vector3(length, height, thickness) : new Vector3(thickness, height, length);
            piece.AddComponent<BoxCollider>();
            if (visible)
            {
                piece.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Meshes.Cube;
                    r.Material = wallMaterial;
                });
            }
        }
    }

    /// <summary>
    /// A fail volume under the whole level and well past its rim: whoever somehow drops through the world
    /// loses the mission there instead of falling for ever.
    /// </summary>
    public static GameObject BuildSafetyNet(GameHost host, Vector2 groundSize)
    {
        var net = host.CreateObject(SafetyNetName, new Vector3(0f, -SafetyNetDepthMeters - (SafetyNetThicknessMeters / 2f), 0f));
        net.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var reach = groundSize + new Vector2(2f * SafetyNetMarginMeters);
        net.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(reach.X, SafetyNetThicknessMeters, reach.Y);
        });
        net.AddComponent<FailedController>();
        return net;
    }
}
