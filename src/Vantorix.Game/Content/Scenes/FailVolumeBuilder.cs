using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>Puts a mission file's fail volumes into its scene: an unseen trigger box with a <see cref="FailedController"/> each.</summary>
public static class FailVolumeBuilder
{
    /// <summary>Builds them into the scene being loaded.</summary>
    public static void Build(GameHost host, MissionDefinition mission)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mission);
        foreach (var volume in mission.FailVolumes)
        {
            // The file gives the box's base centre; the collider sits on the object's centre.
            var obj = host.CreateObject(volume.Name, volume.Position + new Vector3(0f, volume.Size.Y / 2f, 0f));
            obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, volume.YawDegrees, 0f);
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = volume.Size;
            });
            obj.AddComponent<FailedController>();
        }
    }
}
