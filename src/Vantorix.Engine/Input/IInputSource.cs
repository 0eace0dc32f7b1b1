namespace Vantorix.Engine.Input;

/// <summary>Something that feeds the input state once per frame (the desktop's devices, a test script).</summary>
public interface IInputSource
{
    /// <summary>Writes the current device state into <paramref name="input"/>.</summary>
    void Poll(InputState input);
}
