namespace Vantorix.Engine;

/// <summary>
/// A service that takes part in the frame loop (physics, navigation, UI, audio). Each hook runs at its
/// place in the frame order; see docs/architecture.md.
/// </summary>
public abstract class HostSystem : IDisposable
{
    /// <summary>The host this system belongs to; set when it is added.</summary>
    public GameHost Host { get; internal set; } = null!;

    /// <summary>Lower numbers run first within a stage.</summary>
    public virtual int Order => 0;

    /// <summary>After input is read and pending hand-overs ran, before fixed steps.</summary>
    public virtual void OnFrameStart()
    {
    }

    /// <summary>Once per fixed step, after the components' fixed steps.</summary>
    public virtual void OnFixedStep(float stepSeconds)
    {
    }

    /// <summary>After the components' frame steps, before routines and timers.</summary>
    public virtual void OnFrameStep()
    {
    }

    /// <summary>After late steps, before rendering.</summary>
    public virtual void OnLateStep()
    {
    }

    /// <summary>
    /// Just before the renderer draws, after the GUI pass (on every host, with or without a renderer).
    /// What a system changes here for the picture it must put back in <see cref="OnAfterRender"/>.
    /// </summary>
    public virtual void OnBeforeRender()
    {
    }

    /// <summary>Right after the renderer drew, before routines waiting for the end of the frame run.</summary>
    public virtual void OnAfterRender()
    {
    }

    /// <summary>At the very end of the frame, after destruction and scene changes.</summary>
    public virtual void OnFrameEnd()
    {
    }

    /// <summary>After a scene was built and its objects created, before its first frame.</summary>
    public virtual void OnSceneLoaded(Scenes.Scene scene)
    {
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
