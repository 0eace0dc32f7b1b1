using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

/// <summary>A booted host whose only scene is a canvas built by the test, with scripted input.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(Action<Transform> build, int width = 1280, int height = 720)
    {
        Host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Ui", h =>
            {
                Canvas = UiBuilder.Canvas(h);
                Target = h.CreateObject("Receiver").AddComponent<Receiver>();
                build(Canvas.Transform);
            })],
        });
        Host.Device.ScreenWidth = width;
        Host.Device.ScreenHeight = height;
        Script = new ScriptedInput(Host.Input);
        Host.Boot();
        Host.Frame(1f / 60f);
    }

    public GameHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public Receiver Target { get; private set; } = null!;

    public ScriptedInput Script { get; }

    public UiSystem Ui => Host.GetSystem<UiSystem>()!;

    /// <summary>Presses and releases the left mouse button at a window position, one frame each.</summary>
    public void MouseClick(Vector2 at)
    {
        Script.MoveMouse(at).MouseButton(true);
        Host.Frame(1f / 60f);
        Script.MouseButton(false);
        Host.Frame(1f / 60f);
    }

    /// <summary>Taps a control: one frame held, one frame released, so taps can follow each other.</summary>
    public void Tap(string control)
    {
        Script.Tap(control);
        Host.Frame(1f / 60f);
        Host.Frame(1f / 60f);
    }

    public void Dispose() => Host.Dispose();
}
