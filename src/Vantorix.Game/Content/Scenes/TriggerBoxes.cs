using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Game.Content.Scenes;

/// <summary>The mission file's box volumes as scene objects: a trigger standing on its base centre, on the ray-ignoring layer so shots pass.</summary>
public static class TriggerBoxes
{
    /// <summary>Makes the volume <paramref name="name"/> at <paramref name="position"/> (its base centre), turned by <paramref name="yawDegrees"/>.</summary>
    public static GameObject Create(GameHost host, Transform parent, string name, Vector3 position, Vector3 size, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateObject(name, parent);
        obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, size.Y / 2f, 0f);
            c.Size = size;
        });
        return obj;
    }
}
