using Vantorix.Engine.Input;

namespace Vantorix.Snapshot;

/// <summary>
/// The window's devices plus game pad buttons tapped on given frames, so a picture can show what a pad
/// player sees (the focus highlight) without a pad on the machine. Each tap holds for one frame.
/// </summary>
internal sealed class PadTaps(IInputSource devices, IReadOnlyList<(GamepadButton Button, int Frame)> taps) : IInputSource
{
    private int _frame;

    public void Poll(InputState input)
    {
        devices.Poll(input);
        _frame++;
        foreach (var (button, at) in taps)
        {
            if (at == _frame)
            {
                input.SetGamepadButton(button, true);
            }
        }
    }
}
