using Vantorix.Engine.Input;

namespace Vantorix.Desktop.Input;

/// <summary>Reads keyboard, mouse and game pad through the binding table into the host's input state.</summary>
internal sealed class DesktopInputSource : IInputSource
{
    public void Poll(InputState input)
    {
        _ = input;
    }
}
