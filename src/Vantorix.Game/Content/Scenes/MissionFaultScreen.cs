using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The scene of a mission whose file has a mistake: it says so in the log once, shows the message, and
/// goes back to the menu on its Back button or Escape. It never reloads itself.
/// </summary>
public sealed class MissionFaultScreen : Component
{
    private const int MenuSceneIndex = 0;

    /// <summary>The file, line, entry and fault, as the mission reader words them.</summary>
    public string message = string.Empty;

    /// <summary>True when the fault is in the log already (the engine's missing-link lines).</summary>
    public bool faultLogged;

    /// <summary>Back button: returns to the menu.</summary>
    public void BackBtnClick() => Host.Scenes.Load(MenuSceneIndex);

    protected override void OnStart()
    {
        if (!faultLogged)
        {
            Host.Log.Error($"Mission cannot be played: {message}");
        }
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.Escape))
        {
            BackBtnClick();
        }
    }
}
