using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Settings;

/// <summary>
/// Puts the player's comfort and display settings on the mission player as they change: the field of
/// view on the camera, the view bob's strength, the camera shake on the kick, and hold-or-toggle on sprint,
/// crouch and aim. One compare per frame while nothing changes.
/// </summary>
[UpdateOrder(GameUpdateOrder.InputMapping - 1)]
public sealed class PlayerSettingsFollower : Component
{
    private int _appliedVersion = -1;

    protected override void OnUpdate()
    {
        if (Host.Settings.Version != _appliedVersion)
        {
            Apply();
        }
    }

    /// <summary>Applies every setting now.</summary>
    public void Apply()
    {
        var settings = Host.Settings;
        _appliedVersion = settings.Version;
        foreach (var camera in ComponentsBelow<Camera>())
        {
            camera.FieldOfViewDegrees = DisplaySettings.FieldOfViewDegrees.Read(settings);
        }

        foreach (var bob in ComponentsBelow<ViewBob>())
        {
            bob.bobStrength = AccessibilitySettings.ViewBob.Read(settings);
        }

        foreach (var control in ComponentsBelow<CameraControl>())
        {
            control.shakeScale = AccessibilitySettings.CameraShake.Read(settings);
        }

        if (GameObject.GetComponent<FPSRigidBodyWalker>() is { } walker)
        {
            walker.sprintMode = HoldMode(AccessibilitySettings.SprintMode.Read(settings));
            walker.crouchMode = HoldMode(AccessibilitySettings.CrouchMode.Read(settings));
            walker.ApplySprintMode();
        }

        if (GameObject.GetComponent<FPSPlayer>() is { } player)
        {
            // The player's aim modes: 0 hold, 1 toggle, 2 a tap toggles and a longer hold aims until let go.
            player.zoomMode = AccessibilitySettings.AimMode.Read(settings);
        }
    }

    /// <summary>The walker's mode for a hold-or-toggle option ("hold", "toggle", "both").</summary>
    private static SprintType HoldMode(int option) => option switch
    {
        0 => SprintType.Hold,
        1 => SprintType.Toggle,
        _ => SprintType.Both,
    };

    private List<T> ComponentsBelow<T>()
        where T : Component
    {
        var found = new List<T>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
