namespace Vantorix.Desktop.Input;

/// <summary>
/// Follows the game's wish for a locked or hidden cursor. A full-screen ad frees and shows the cursor
/// (the player must reach its close control), and the game's wish comes back once it is gone. Locking
/// and unlocking move the cursor, and a window coming back into focus reports the whole way the mouse
/// went meanwhile: the next mouse motion after any of these is dropped, or the view would jump.
/// </summary>
internal sealed class CursorState
{
    private bool _locked;
    private bool _hidden;
    private bool _focused = true;

    /// <summary>Whether the next motion reading must be dropped.</summary>
    public bool DiscardNextDelta { get; private set; }

    public bool Locked => _locked;

    /// <summary>Works out the change for this frame; call once per poll and apply what it returns.</summary>
    public CursorChange Update(bool wantLocked, bool wantVisible, bool adShown, bool windowFocused)
    {
        DiscardNextDelta = false;
        if (windowFocused && !_focused)
        {
            DiscardNextDelta = true;
        }

        _focused = windowFocused;
        var lockNow = wantLocked && !adShown && windowFocused;
        var hideNow = !adShown && !wantVisible;
        if (lockNow != _locked)
        {
            _locked = lockNow;
            _hidden = lockNow;
            DiscardNextDelta = true;
            return lockNow ? CursorChange.Lock : CursorChange.Unlock;
        }

        if (!_locked && hideNow != _hidden)
        {
            _hidden = hideNow;
            return hideNow ? CursorChange.Hide : CursorChange.Show;
        }

        return CursorChange.None;
    }
}
