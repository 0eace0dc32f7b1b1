namespace Vantorix.Game.Content.Missions;

/// <summary>Whether a prop turns to face the camera.</summary>
public enum PropFacing
{
    /// <summary>It keeps its yaw ("none").</summary>
    None,

    /// <summary>It faces the camera every frame ("camera").</summary>
    Camera,

    /// <summary>It faces the camera once, when the scene starts ("camera-once").</summary>
    CameraOnce,
}
