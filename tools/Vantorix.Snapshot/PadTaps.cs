using Vantorix.Engine.Input;

namespace Vantorix.Snapshot;

/// <summary>
/// The window's devices plus game pad buttons tapped on given frames, so a picture can show what a pad
/// player sees (the focus highlight) without a pad on the machine. Each tap holds for one frame.
/// </summary>
internal sealed class PadTaps(
    IInputSource devices,
    IReadOnlyList<(GamepadButton Button, int Frame)> taps,
    IReadOnlyList<(Key Key, int Frame)>? keys = null,
    IReadOnlyList<int>? clicks = null) : IInputSource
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

        // Keys and the mouse are let go on the next frame by hand: the window's devices report only changes.
        foreach (var (key, at) in keys ?? [])
        {
            if (at == _frame)
            {
                input.SetKey(key, true);
            }
            else if (at == _frame - 1)
            {
                input.SetKey(key, false);
            }
        }

        foreach (var at in clicks ?? [])
        {
            if (at == _frame)
            {
                input.SetMouseButton(MouseButton.Left, true);
            }
            else if (at == _frame - 1)
            {
                input.SetMouseButton(MouseButton.Left, false);
            }
        }
    }
}
