using System.Numerics;

namespace Vantorix.Engine.Input;

/// <summary>
/// A test's stand-in for the devices: taps, holds and mouse moves written as one line each. Install it
/// as <see cref="InputState.Source"/>; a tap holds the control for exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<string> _tapped = [];
    private readonly List<string> _toRelease = [];
    private readonly List<GamepadButton> _padTapped = [];
    private readonly List<GamepadButton> _padToRelease = [];
    private readonly InputState _input;
    private bool _mouseTapped;
    private bool _mouseToRelease;

    /// <summary>Creates the script and installs it as the source of <paramref name="input"/>.</summary>
    public ScriptedInput(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
        input.Source = this;
    }

    /// <summary>Holds the control until <see cref="Release"/>.</summary>
    public ScriptedInput Hold(string control)
    {
        _input.SetButton(control, true);
        return this;
    }

    public ScriptedInput Release(string control)
    {
        _input.SetButton(control, false);
        return this;
    }

    /// <summary>
    /// Holds the control during the next frame only: it reads pressed then, released the frame after. To
    /// tap the same control again, let that release frame pass first.
    /// </summary>
    public ScriptedInput Tap(string control)
    {
        _input.SetButton(control, true);
        _tapped.Add(control);
        return this;
    }

    /// <summary>Holds a game pad button until <see cref="ReleasePad"/>, through the binding table like a real pad.</summary>
    public ScriptedInput HoldPad(GamepadButton button)
    {
        _input.SetGamepadButton(button, true);
        return this;
    }

    public ScriptedInput ReleasePad(GamepadButton button)
    {
        _input.SetGamepadButton(button, false);
        return this;
    }

    /// <summary>Holds a game pad button during the next frame only (see <see cref="Tap"/>).</summary>
    public ScriptedInput TapPad(GamepadButton button)
    {
        _input.SetGamepadButton(button, true);
        _padTapped.Add(button);
        return this;
    }

    /// <summary>Puts a stick or trigger at <paramref name="value"/> from the next frame on (sticks -1..1, down positive).</summary>
    public ScriptedInput MoveStick(GamepadAxis axis, float value)
    {
        _input.SetGamepadAxis(axis, value);
        return this;
    }

    /// <summary>Moves the mouse by <paramref name="deltaPixels"/>: the next frame reads the motion, and the pointer ends there.</summary>
    public ScriptedInput NudgeMouse(Vector2 deltaPixels)
    {
        _input.MousePosition += deltaPixels;
        _input.AddMouseMotion(deltaPixels);
        return this;
    }

    /// <summary>Puts the mouse at a window position (pixels, origin top-left).</summary>
    public ScriptedInput MoveMouse(Vector2 position)
    {
        _input.MousePosition = position;
        return this;
    }

    /// <summary>Holds or lets go of the left mouse button from the next frame on.</summary>
    public ScriptedInput MouseButton(bool held)
    {
        _input.SetMouseButton(Input.MouseButton.Left, held);
        return this;
    }

    /// <summary>Presses the left mouse button at <paramref name="position"/> for the next frame only.</summary>
    public ScriptedInput ClickAt(Vector2 position)
    {
        MoveMouse(position);
        _input.SetMouseButton(Input.MouseButton.Left, true);
        _mouseTapped = true;
        return this;
    }

    public void Poll(InputState input)
    {
        // Taps written before this frame are held during it; release them for the frame after.
        foreach (var name in _toRelease)
        {
            input.SetButton(name, false);
        }

        _toRelease.Clear();
        _toRelease.AddRange(_tapped);
        _tapped.Clear();
        foreach (var button in _padToRelease)
        {
            input.SetGamepadButton(button, false);
        }

        _padToRelease.Clear();
        _padToRelease.AddRange(_padTapped);
        _padTapped.Clear();
        if (_mouseToRelease)
        {
            input.SetMouseButton(Input.MouseButton.Left, false);
        }

        _mouseToRelease = _mouseTapped;
        _mouseTapped = false;
    }
}
