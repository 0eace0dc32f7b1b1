using System.Numerics;

namespace Vantorix.Engine.Input;

/// <summary>
/// Named buttons and axes, keys and the mouse as of this frame, with pressed/released worked out against
/// the previous frame. A control nobody sets reads as not held and 0.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _heldBefore = new(StringComparer.Ordinal);
    private readonly HashSet<string> _heldNext = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length + 1];
    private readonly bool[] _keysBefore = new bool[Enum.GetValues<Key>().Length + 1];
    private readonly bool[] _keysNext = new bool[Enum.GetValues<Key>().Length + 1];

    /// <summary>The device feeding this state; polled at the start of every frame.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>When true (a full-screen ad is up, say) the game reads no input at all.</summary>
    public bool Blocked { get; set; }

    /// <summary>Mouse position in window pixels (origin top-left).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether the game wants the cursor locked to the window (mouse look).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the game wants the cursor shown.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Marks a named button held (or not) from the next poll on. Sources and tests call this.</summary>
    public void SetButton(string name, bool held)
    {
        if (held)
        {
            _heldNext.Add(name);
        }
        else
        {
            _heldNext.Remove(name);
        }
    }

    /// <summary>Sets a named axis for this frame on. Sources and tests call this.</summary>
    public void SetAxis(string name, float value) => _axes[name] = value;

    public void SetKey(Key key, bool held) => _keysNext[(int)key] = held;

    public bool GetButton(string name) => !Blocked && _held.Contains(name);

    public bool GetButtonDown(string name) => !Blocked && _held.Contains(name) && !_heldBefore.Contains(name);

    public bool GetButtonUp(string name) => !Blocked && !_held.Contains(name) && _heldBefore.Contains(name);

    public float GetAxis(string name) => !Blocked && _axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetKey(Key key) => !Blocked && _keys[(int)key];

    public bool GetKeyDown(Key key) => !Blocked && _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !Blocked && !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>Clears every held control and axis (used when focus is lost).</summary>
    public void ReleaseAll()
    {
        _heldNext.Clear();
        Array.Clear(_keysNext);
        _axes.Clear();
    }

    internal void BeginFrame()
    {
        Source?.Poll(this);
        _heldBefore.Clear();
        _heldBefore.UnionWith(_held);
        _held.Clear();
        _held.UnionWith(_heldNext);
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_keysNext, _keys, _keys.Length);
    }
}
