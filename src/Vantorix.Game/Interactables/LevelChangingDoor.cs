using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Interactables;

/// <summary>
/// A door that leads to another scene: after the move it covers the screen with its loading picture and
/// loads <see cref="myLevel"/> at the end of the frame. It loads once; a name the build does not have is
/// logged and the player stays in this scene at the spawn point.
/// </summary>
public abstract class LevelChangingDoor : DoorTeleport
{
    /// <summary>The loading picture is drawn.</summary>
    public bool drawGUIloading;

    /// <summary>The full-screen loading picture; the game's own when left empty.</summary>
    public Texture? loadscreen;

    /// <summary>The name of the scene to load.</summary>
    public string myLevel = string.Empty;

    protected override bool CanUse() => !drawGUIloading;

    protected override void AfterMove()
    {
        if (Host.Scenes.IndexOf(myLevel) < 0)
        {
            Host.Log.Error($"Door '{GameObject.Name}' leads to the scene '{myLevel}', which this build does not have; the player stays in this scene");
            return;
        }

        drawGUIloading = true;
        Host.Scenes.Load(myLevel);
    }

    protected override void OnGui()
    {
        base.OnGui();
        if (drawGUIloading)
        {
            Host.Gui.ScreenPicture(loadscreen ??= DoorPictures.For(Host).LoadingScreen);
        }
    }
}
