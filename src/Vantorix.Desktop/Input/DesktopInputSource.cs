using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.Input;
using EngineAxis = Vantorix.Engine.Input.GamepadAxis;
using EngineButton = Vantorix.Engine.Input.GamepadButton;
using EngineMouseButton = Vantorix.Engine.Input.MouseButton;

namespace Vantorix.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and the first game pad from raylib into the host's input state once per
/// frame (the binding table turns them into the named controls), and makes the window's cursor follow the
/// game's lock and visibility. While the window is out of focus everything reads as let go.
/// </summary>
internal sealed class DesktopInputSource : IInputSource
{
    /// <summary>How many pads are looked for; the first one plugged in plays.</summary>
    private const int PadSlots = 4;

    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly EngineMouseButton[] AllMouseButtons = Enum.GetValues<EngineMouseButton>();
    private static readonly EngineButton[] AllPadButtons = Enum.GetValues<EngineButton>();

    private readonly CursorState _cursor = new();
    private readonly bool[] _triggerMoved = new bool[2];
    private readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Max(k => (int)k) + 1];
    private bool _started;
    private bool _focused = true;
    private int _pad = -1;

    /// <summary>Keeps presses on an ad away from the game; the ad painter sets its claim.</summary>
    public PointerGate Pointer { get; } = new(Enum.GetValues<EngineMouseButton>().Length);

    /// <summary>Whether the cursor is locked to the window now (mouse look; never under a full-screen ad).</summary>
    public bool CursorLocked => _cursor.Locked;

    /// <summary>Whether a full-screen ad is up (the cursor is freed for it); set by the ad painter.</summary>
    public bool AdShown { get; set; }

    /// <summary>Whether the key went down since the last poll (however quickly it came up again).</summary>
    public bool WentDown(Key key) => _tapped[(int)key];

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!_started)
        {
            _started = true;
            LoadPadMappings();
        }

        var focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            if (_focused)
            {
                input.ReleaseAll();
            }

            Array.Clear(_tapped);
            while (Raylib.GetKeyPressed() != 0)
            {
                // Presses meant for another window are not the game's.
            }

            _focused = false;
            ApplyCursor(_cursor.Update(input.CursorLocked, input.CursorVisible, AdShown || input.Blocked, windowFocused: false));
            return;
        }

        _focused = true;
        ApplyCursor(_cursor.Update(input.CursorLocked, input.CursorVisible, AdShown || input.Blocked, windowFocused: true));
        ReadKeys(input);
        ReadMouse(input);
        ReadPad(input);
    }

    private static void ApplyCursor(CursorChange change)
    {
        switch (change)
        {
            case CursorChange.Lock:
                Raylib.DisableCursor();
                break;
            case CursorChange.Unlock:
                Raylib.EnableCursor();
                break;
            case CursorChange.Show:
                Raylib.ShowCursor();
                break;
            case CursorChange.Hide:
                Raylib.HideCursor();
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// A key pressed and let go between two polls (a quick tap on a slow frame) leaves no trace in the
    /// held state; raylib's queue of presses still has it, and it reads as held for this one frame.
    /// </summary>
    private void ReadKeys(InputState input)
    {
        Array.Clear(_tapped);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _tapped[(int)KeyMap.FromRaylibKey(k)] = true;
        }

        foreach (var key in AllKeys)
        {
            input.SetKey(key, KeyMap.IsDown(key) || _tapped[(int)key]);
        }
    }

    /// <summary>
    /// raylib (GLFW) knows the common pads already; a player's own SDL mapping lines come from the usual
    /// SDL variable or a gamecontrollerdb.txt beside the game.
    /// </summary>
    private static void LoadPadMappings()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            Raylib.SetGamepadMappings(fromEnvironment);
        }

        var file = Path.Combine(AppContext.BaseDirectory, "gamecontrollerdb.txt");
        if (File.Exists(file))
        {
            Raylib.SetGamepadMappings(File.ReadAllText(file));
        }
    }

    private void ReadMouse(InputState input)
    {
        // A locked cursor is hidden and only measures motion: where it sits means nothing, so it is on no ad.
        var raw = Raylib.GetMousePosition();
        var pointer = _cursor.Locked ? PointerGate.Nowhere : raw;
        var overAd = Pointer.Covers(pointer);
        input.MousePosition = _cursor.Locked ? raw : Pointer.Position(raw);
        foreach (var button in AllMouseButtons)
        {
            var down = Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);
            input.SetMouseButton(button, Pointer.Held((int)button, down, pointer));
        }

        var delta = _cursor.DiscardNextDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        var wheel = overAd ? 0f : Raylib.GetMouseWheelMove();
        input.AddMouseMotion(delta, wheel);
    }

    private void ReadPad(InputState input)
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            for (var i = 0; i < PadSlots && _pad < 0; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    _pad = i;
                    Array.Clear(_triggerMoved);
                }
            }
        }

        input.GamepadConnected = _pad >= 0;
        if (_pad < 0)
        {
            foreach (var button in AllPadButtons)
            {
                input.SetGamepadButton(button, false);
            }

            for (var a = EngineAxis.LeftX; a <= EngineAxis.RightTrigger; a++)
            {
                input.SetGamepadAxis(a, 0f);
            }

            return;
        }

        foreach (var button in AllPadButtons)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(_pad, GamepadMap.ToRaylib(button)));
        }

        var left = StickShaping.Shape(new Vector2(Axis(EngineAxis.LeftX), Axis(EngineAxis.LeftY)));
        var right = StickShaping.Shape(new Vector2(Axis(EngineAxis.RightX), Axis(EngineAxis.RightY)));
        input.SetGamepadAxis(EngineAxis.LeftX, left.X);
        input.SetGamepadAxis(EngineAxis.LeftY, left.Y);
        input.SetGamepadAxis(EngineAxis.RightX, right.X);
        input.SetGamepadAxis(EngineAxis.RightY, right.Y);
        input.SetGamepadAxis(EngineAxis.LeftTrigger, Trigger(0, EngineAxis.LeftTrigger));
        input.SetGamepadAxis(EngineAxis.RightTrigger, Trigger(1, EngineAxis.RightTrigger));
    }

    private float Axis(EngineAxis axis) => Raylib.GetGamepadAxisMovement(_pad, GamepadMap.ToRaylib(axis));

    /// <summary>
    /// Some drivers report a trigger as 0 (half pulled, on raylib's scale) until it is first moved; until
    /// then it reads as released.
    /// </summary>
    private float Trigger(int slot, EngineAxis axis)
    {
        var raw = Axis(axis);
        if (raw != 0f)
        {
            _triggerMoved[slot] = true;
        }

        return _triggerMoved[slot] ? StickShaping.Trigger(raw) : 0f;
    }
}
