using System.Numerics;

namespace Vantorix.Engine.Input;

/// <summary>
/// Named buttons and axes, keys, the mouse and the game pad as of this frame, with pressed/released worked
/// out against the previous frame. Devices (or tests) write raw state; at the start of each frame the
/// binding table turns it into the named controls. A control nobody binds or sets reads as not held and 0.
/// Everything written between frames takes effect at the next frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeySlots = Enum.GetValues<Key>().Length + 1;
    private static readonly int MouseSlots = Enum.GetValues<MouseButton>().Length;
    private static readonly int PadSlots = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisSlots = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>Share of a stick's or trigger's travel that counts as a press while listening.</summary>
    public const float HeardAxisTravel = 0.5f;

    private readonly bool[] _keys = new bool[KeySlots];
    private readonly bool[] _keysBefore = new bool[KeySlots];
    private readonly bool[] _keysNext = new bool[KeySlots];
    private readonly bool[] _mouse = new bool[MouseSlots];
    private readonly bool[] _mouseBefore = new bool[MouseSlots];
    private readonly bool[] _mouseNext = new bool[MouseSlots];
    private readonly bool[] _pad = new bool[PadSlots];
    private readonly bool[] _padBefore = new bool[PadSlots];
    private readonly bool[] _padNext = new bool[PadSlots];
    private readonly float[] _padAxes = new float[PadAxisSlots];
    private readonly float[] _padAxesBefore = new float[PadAxisSlots];
    private readonly float[] _padAxesNext = new float[PadAxisSlots];
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private ControlSlot[] _slots = new ControlSlot[64];
    private int _slotCount;
    private (int Slot, InputBinding Row)[] _compiled = [];
    private InputBindings _bindings = InputBindings.Empty;
    private Vector2 _mouseDelta;
    private Vector2 _mouseDeltaNext;
    private float _wheel;
    private float _wheelNext;
    private bool _stopListeningPending;
    private HeardInput? _heard;

    public InputState() => Bindings = InputBindings.Default;

    /// <summary>The device feeding this state; polled at the start of every frame.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The table that turns keys, buttons and axes into named controls (the default one unless replaced).</summary>
    public InputBindings Bindings
    {
        get => _bindings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bindings = value;
            var rows = value.Rows;
            var compiled = new (int, InputBinding)[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                compiled[i] = (SlotOf(rows[i].Control), rows[i]);
            }

            _compiled = compiled;
        }
    }

    /// <summary>When true (a full-screen ad is up, say) the game reads no input at all.</summary>
    public bool Blocked { get; set; }

    /// <summary>
    /// Whether the input is listening for the next device press (<see cref="Listen"/>): meanwhile every
    /// control, key, button and motion reads as at rest to the game and the widgets, so the press that
    /// answers a "press the new key" prompt does nothing else.
    /// </summary>
    public bool Listening { get; private set; }

    /// <summary>Whether the game reads nothing this frame: blocked, or listening for a press.</summary>
    private bool Quiet => Blocked || Listening;

    /// <summary>Mouse position in window pixels (origin top-left).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse motion of this frame in window pixels (down positive); zero while blocked.</summary>
    public Vector2 MouseDelta => Quiet ? Vector2.Zero : _mouseDelta;

    /// <summary>Wheel notches turned this frame; zero while blocked.</summary>
    public float MouseWheel => Quiet ? 0f : _wheel;

    /// <summary>
    /// The device the player used last: a pad button going down or a stick or trigger pushed past half
    /// way makes it the pad; a key or mouse button going down or the mouse moving makes it the keyboard
    /// and mouse. Named controls a test sets directly change nothing.
    /// </summary>
    public InputScheme ActiveScheme { get; private set; }

    /// <summary>Whether a game pad is plugged in (set by the device source).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Whether the game wants the cursor locked to the window (mouse look).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the game wants the cursor shown.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Holds (or lets go of) a named control from the next frame on, whatever the devices say. Tests call this.</summary>
    public void SetButton(string name, bool held) => _slots[SlotOf(name)].ScriptHeld = held;

    /// <summary>Gives a named axis this value from the next frame on (a device reading further from 0 wins).</summary>
    public void SetAxis(string name, float value)
    {
        ref var slot = ref _slots[SlotOf(name)];
        slot.ScriptAxisSet = true;
        slot.ScriptValue = value;
    }

    /// <summary>Presses or releases a key from the next frame on.</summary>
    public void SetKey(Key key, bool held) => _keysNext[(int)key] = held;

    /// <summary>Presses or releases a mouse button from the next frame on.</summary>
    public void SetMouseButton(MouseButton button, bool held) => _mouseNext[(int)button] = held;

    /// <summary>Adds mouse motion (window pixels) and wheel notches to the next frame.</summary>
    public void AddMouseMotion(Vector2 deltaPixels, float wheelNotches = 0f)
    {
        _mouseDeltaNext += deltaPixels;
        _wheelNext += wheelNotches;
    }

    /// <summary>Presses or releases a game pad button from the next frame on.</summary>
    public void SetGamepadButton(GamepadButton button, bool held) => _padNext[(int)button] = held;

    /// <summary>Moves a game pad axis from the next frame on (sticks -1..1, triggers 0..1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxesNext[(int)axis] = value;

    /// <summary>Whether the named control is held this frame.</summary>
    public bool GetButton(string name) => !Quiet && _slotIndex.TryGetValue(name, out var i) && _slots[i].Held;

    /// <summary>Whether the named control went down this frame.</summary>
    public bool GetButtonDown(string name) =>
        !Quiet && _slotIndex.TryGetValue(name, out var i) && _slots[i].Held && !_slots[i].HeldBefore;

    /// <summary>Whether the named control was let go this frame.</summary>
    public bool GetButtonUp(string name) =>
        !Quiet && _slotIndex.TryGetValue(name, out var i) && !_slots[i].Held && _slots[i].HeldBefore;

    /// <summary>The named axis this frame; 0 when nothing drives it.</summary>
    public float GetAxis(string name) => !Quiet && _slotIndex.TryGetValue(name, out var i) ? _slots[i].Value : 0f;

    public bool GetKey(Key key) => !Quiet && _keys[(int)key];

    public bool GetKeyDown(Key key) => !Quiet && _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !Quiet && !_keys[(int)key] && _keysBefore[(int)key];

    public bool GetMouseButton(MouseButton button) => !Quiet && _mouse[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => !Quiet && _mouse[(int)button] && !_mouseBefore[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !Quiet && !_mouse[(int)button] && _mouseBefore[(int)button];

    public bool GetGamepadButton(GamepadButton button) => !Quiet && _pad[(int)button];

    /// <summary>Whether the pad button went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => !Quiet && _pad[(int)button] && !_padBefore[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => Quiet ? 0f : _padAxes[(int)axis];

    /// <summary>
    /// Starts listening for the next device press: from now on the game and the widgets read everything
    /// at rest, and the first key, mouse button or pad button to go down from the next frame on, or a
    /// stick or trigger pushed past half its travel, is kept for <see cref="TryTakeHeard"/>. Inputs already
    /// held when listening starts must be let go and pressed again to count.
    /// </summary>
    public void Listen()
    {
        Listening = true;
        _stopListeningPending = false;
        _heard = null;
    }

    /// <summary>
    /// Stops listening. The input stays at rest to the end of this frame, so components that run after
    /// the one that stopped do not see the answering press; inputs still held then read as held, never
    /// as pressed, from the next frame on.
    /// </summary>
    public void StopListening()
    {
        if (Listening)
        {
            _stopListeningPending = true;
        }

        _heard = null;
    }

    /// <summary>The press heard since listening started, once; false while none came (or when not listening).</summary>
    public bool TryTakeHeard(out HeardInput heard)
    {
        if (_heard is { } h && !_stopListeningPending)
        {
            heard = h;
            _heard = null;
            return true;
        }

        heard = default;
        return false;
    }

    /// <summary>Lets go of everything held or deflected (used when the window loses focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysNext);
        Array.Clear(_mouseNext);
        Array.Clear(_padNext);
        Array.Clear(_padAxesNext);
        _mouseDeltaNext = Vector2.Zero;
        _wheelNext = 0f;
        for (var i = 0; i < _slotCount; i++)
        {
            _slots[i].ScriptHeld = false;
            _slots[i].ScriptAxisSet = false;
            _slots[i].ScriptValue = 0f;
        }
    }

    internal bool RawKey(int key) => _keys[key];

    internal bool RawMouseButton(int button) => _mouse[button];

    internal bool RawPadButton(int button) => _pad[button];

    internal float RawPadAxis(int axis) => _padAxes[axis];

    internal float RawMouseAxis(int axis) => (MouseAxis)axis switch
    {
        MouseAxis.DeltaX => _mouseDelta.X,
        MouseAxis.DeltaY => _mouseDelta.Y,
        MouseAxis.Wheel => _wheel,
        _ => 0f,
    };

    internal void BeginFrame()
    {
        Source?.Poll(this);
        NoteScheme();
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_keysNext, _keys, _keys.Length);
        Array.Copy(_mouse, _mouseBefore, _mouse.Length);
        Array.Copy(_mouseNext, _mouse, _mouse.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
        Array.Copy(_padNext, _pad, _pad.Length);
        Array.Copy(_padAxes, _padAxesBefore, _padAxes.Length);
        Array.Copy(_padAxesNext, _padAxes, _padAxes.Length);
        _mouseDelta = _mouseDeltaNext;
        _wheel = _wheelNext;
        _mouseDeltaNext = Vector2.Zero;
        _wheelNext = 0f;
        if (_stopListeningPending)
        {
            Listening = false;
            _stopListeningPending = false;
        }
        else if (Listening && _heard is null && !Blocked)
        {
            _heard = FirstNewPress();
        }

        for (var i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            slot.HeldBefore = slot.Held;
            slot.Held = slot.ScriptHeld;
            slot.Value = slot.ScriptAxisSet ? slot.ScriptValue : slot.ScriptHeld ? 1f : 0f;
        }

        foreach (var (index, row) in _compiled)
        {
            var v = row.Read(this);
            ref var slot = ref _slots[index];
            if (MathF.Abs(v) > MathF.Abs(slot.Value))
            {
                slot.Value = v;
            }

            if (MathF.Abs(v) >= InputBinding.HeldThreshold)
            {
                slot.Held = true;
            }
        }
    }

    /// <summary>The first input that went down this frame, keys first, then the mouse, pad buttons and pad axes.</summary>
    private HeardInput? FirstNewPress()
    {
        // Slot 0 is Key.None.
        for (var k = 1; k < _keys.Length; k++)
        {
            if (_keys[k] && !_keysBefore[k])
            {
                return new HeardInput(InputDevice.Key, k);
            }
        }

        for (var b = 0; b < _mouse.Length; b++)
        {
            if (_mouse[b] && !_mouseBefore[b])
            {
                return new HeardInput(InputDevice.MouseButton, b);
            }
        }

        for (var b = 0; b < _pad.Length; b++)
        {
            if (_pad[b] && !_padBefore[b])
            {
                return new HeardInput(InputDevice.GamepadButton, b);
            }
        }

        for (var a = 0; a < _padAxes.Length; a++)
        {
            var now = _padAxes[a];
            var before = _padAxesBefore[a];
            if (MathF.Abs(now) >= HeardAxisTravel && MathF.Abs(before) < HeardAxisTravel)
            {
                return new HeardInput(InputDevice.GamepadAxis, a, now < 0f ? -1 : 1);
            }
        }

        return null;
    }

    /// <summary>Works out <see cref="ActiveScheme"/> from what changed between this frame's writes and the last frame.</summary>
    private void NoteScheme()
    {
        var pad = false;
        for (var i = 0; i < _padNext.Length && !pad; i++)
        {
            pad = _padNext[i] && !_pad[i];
        }

        for (var i = 0; i < _padAxesNext.Length && !pad; i++)
        {
            pad = MathF.Abs(_padAxesNext[i]) >= InputBinding.HeldThreshold && MathF.Abs(_padAxes[i]) < InputBinding.HeldThreshold;
        }

        var desk = _mouseDeltaNext != Vector2.Zero || _wheelNext != 0f;
        for (var i = 0; i < _keysNext.Length && !desk; i++)
        {
            desk = _keysNext[i] && !_keys[i];
        }

        for (var i = 0; i < _mouseNext.Length && !desk; i++)
        {
            desk = _mouseNext[i] && !_mouse[i];
        }

        // Both in one frame: the pad wins, since a resting mouse on a desk jitters more often than a pad does.
        if (pad)
        {
            ActiveScheme = InputScheme.Gamepad;
        }
        else if (desk)
        {
            ActiveScheme = InputScheme.KeyboardMouse;
        }
    }

    private int SlotOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_slotIndex.TryGetValue(name, out var index))
        {
            return index;
        }

        if (_slotCount == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        index = _slotCount++;
        _slots[index] = default;
        _slotIndex.Add(name, index);
        return index;
    }
}
