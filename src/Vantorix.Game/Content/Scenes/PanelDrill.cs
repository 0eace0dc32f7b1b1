using Vantorix.Engine.Objects;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>What the panel drill's unseen buttons do to the mission: pause it, win it, lose it, open the kit menu.</summary>
[UpdateOrder(GameUpdateOrder.InputMapping + 1)]
public sealed class PanelDrill : Component
{
    private bool _pauseAsked;

    /// <summary>The stand-in enemy that keeps the mission open until "Win".</summary>
    public GameObject? heldOpenBy;

    /// <summary>As the pause key: the mission player sees the press in the next frame's step.</summary>
    public void Pause() => _pauseAsked = true;

    public void Win()
    {
        if (heldOpenBy is { IsDestroyed: false } enemy)
        {
            Host.Destroy(enemy);
        }
    }

    public void Lose() => GameObject.GetComponent<FPSPlayer>()?.LevelFailed();

    protected override void OnUpdate()
    {
        // After the input mapping wrote the frame's states and before the mission player reads them.
        if (_pauseAsked && GameObject.GetComponent<InputControl>() is { } input)
        {
            input.pausePress = true;
            _pauseAsked = false;
        }
    }

    public void OpenKitMenu() => Host.Objects.FindComponent<MainMenu>()?.Open();
}
