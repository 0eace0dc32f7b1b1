using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Interactables;

/// <summary>A billboard prop: turns its front (+Z) to the camera every frame, or once at the start.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera to face; the main camera when left empty.</summary>
    public Camera? lookAtCamera;

    /// <summary>Face the camera once, when the scene starts, and then keep still.</summary>
    public bool lookOnlyOnAwake;

    protected override void OnStart()
    {
        lookAtCamera ??= Camera.Main(Host);
        if (lookOnlyOnAwake)
        {
            Face();
        }
    }

    protected override void OnLateUpdate()
    {
        if (!lookOnlyOnAwake)
        {
            Face();
        }
    }

    private void Face()
    {
        if (lookAtCamera is { IsDestroyed: false } camera && camera.Transform.Position != Transform.Position)
        {
            Transform.LookAt(camera.Transform.Position);
        }
    }
}
