using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Mission;

/// <summary>
/// Stands in for the player in a mission scene that has none yet: the camera stays at the player's start
/// and slowly looks left and right about the start heading, and Escape goes back to the menu.
/// </summary>
public sealed class LevelLookout : Component
{
    private const string PlayerTag = "Player";
    private const int MenuSceneIndex = 0;

    /// <summary>The heading the look swings about, in degrees (the player's start heading).</summary>
    public float centerYawDegrees;

    /// <summary>How far the look swings to each side, in degrees.</summary>
    public float swingDegrees = 40f;

    /// <summary>Seconds for one full swing left and back right.</summary>
    public float periodSeconds = 18f;

    /// <summary>Looking slightly down, so the ground near the start shows.</summary>
    public float pitchDegrees = 6f;

    private double _startTime;

    protected override void OnStart()
    {
        // Once the mission has a player of its own, the player's camera and menu take over.
        if (Host.Objects.FindWithTag(PlayerTag) is not null)
        {
            GameObject.SetActive(false);
            return;
        }

        _startTime = Host.Time.Time;
        Aim();
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.Escape))
        {
            Host.Scenes.Load(MenuSceneIndex);
            return;
        }

        Aim();
    }

    private void Aim()
    {
        var phase = (float)((Host.Time.Time - _startTime) / periodSeconds) * 2f * MathF.PI;
        var yaw = centerYawDegrees + (swingDegrees * MathF.Sin(phase));
        Transform.Rotation = MathUtil.FromEulerDegrees(pitchDegrees, yaw, 0f);
    }
}
