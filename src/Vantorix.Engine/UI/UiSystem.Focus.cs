using System.Numerics;
using Vantorix.Engine.Input;

namespace Vantorix.Engine.UI;

/// <summary>
/// The focus model of <see cref="UiSystem"/>: one widget holds the keyboard / game pad focus; when it goes
/// out of reach (a pop-up covers it, its panel closes) the focus moves to the new screen's default and
/// the widget is remembered as its opener, so that closing the pop-up gives the focus back to it.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>How many openers are remembered (pop-ups opened over pop-ups); the oldest is forgotten first.</summary>
    private const int OpenerDepth = 8;

    private readonly Selectable?[] _openers = new Selectable?[OpenerDepth];
    private int _openerCount;

    /// <summary>The frame on which the focus was last given to a screen's default; a press on that frame shows it without moving it.</summary>
    private long _pickedOnFrame = -1;

    /// <summary>
    /// Whether the focus is drawn highlighted: after pad or keyboard navigation, Submit or Cancel, until
    /// the mouse moves or clicks.
    /// </summary>
    public bool FocusVisible => _showFocus && Focused is not null && Focused.CanInteract;

    /// <summary>
    /// Moves the focus to the nearest reachable interactable widget in <paramref name="direction"/>
    /// (window pixels, y down). With nothing focused it focuses the screen's default, and while the
    /// highlight is hidden (the player was on the mouse) it only shows it where the focus is: the first
    /// press shows where the player stands. Returns the new focus. A slider that holds the focus takes
    /// left/right as value steps instead.
    /// </summary>
    public Selectable? MoveFocus(Vector2 direction)
    {
        if (Focused is null || !IsReachable(Focused))
        {
            _showFocus = true;
            Focused = PickFocus();
            return Focused;
        }

        if (!_showFocus || _pickedOnFrame == Host.Time.FrameCount)
        {
            _showFocus = true;
            return Focused;
        }

        if (Focused is Slider slider && direction.Y == 0f && direction.X != 0f)
        {
            slider.Step(direction.X > 0f ? 1 : -1);
            return Focused;
        }

        var best = Neighbour(Focused, direction);
        if (best is not null)
        {
            Focused = best;
        }

        return Focused;
    }

    /// <summary>
    /// The reachable widget a pad user expects in <paramref name="direction"/> from <paramref name="from"/>:
    /// one in line (overlapping it across the direction: the same row or column) beats any off to the
    /// side; among equals the nearest by the gap between their edges, sideways distance counting double.
    /// </summary>
    private Selectable? Neighbour(Selectable from, Vector2 direction)
    {
        var a = from.ScreenRect;
        var d = Vector2.Normalize(direction);
        var horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
        Selectable? best = null;
        var bestInLine = false;
        var bestCost = float.MaxValue;
        foreach (var s in _selectables)
        {
            if (ReferenceEquals(s, from) || !s.CanInteract)
            {
                continue;
            }

            var b = s.ScreenRect;
            var v = b.Center - a.Center;
            if (Vector2.Dot(v, d) <= 0.5f)
            {
                continue;
            }

            var inLine = horizontal ? b.Y < a.Bottom && b.Bottom > a.Y : b.X < a.Right && b.Right > a.X;
            var gap = horizontal
                ? MathF.Max(0f, d.X > 0f ? b.X - a.Right : a.X - b.Right)
                : MathF.Max(0f, d.Y > 0f ? b.Y - a.Bottom : a.Y - b.Bottom);
            var across = horizontal ? MathF.Abs(v.Y) : MathF.Abs(v.X);
            var cost = gap + (2f * across);
            // The cover test walks the draw list, so it runs only for a widget that would win.
            if (((inLine && !bestInLine) || (inLine == bestInLine && cost < bestCost)) && IsReachable(s))
            {
                bestCost = cost;
                bestInLine = inLine;
                best = s;
            }
        }

        return best;
    }

    /// <summary>
    /// Keeps the focus on a widget the player can reach. A focus gone out of reach goes back to the
    /// latest remembered opener in reach (the pop-up it opened has closed); otherwise it is remembered
    /// and the focus moves to the screen's default. With no focus at all, a pad player gets the default at
    /// once (a panel opened with Start is ready for A); a mouse player gets none until a key asks for it.
    /// </summary>
    private void KeepFocusInReach(InputState input)
    {
        if (Focused is null)
        {
            if (input.ActiveScheme == InputScheme.Gamepad)
            {
                Focused = PickFocus();
                _showFocus |= Focused is not null;
                _pickedOnFrame = Host.Time.FrameCount;
            }

            return;
        }

        if (IsReachable(Focused))
        {
            return;
        }

        var lost = Focused;
        if (RestoreOpener())
        {
            return;
        }

        if (lost is not null && !lost.IsDestroyed)
        {
            RememberOpener(lost);
        }

        Focused = PickFocus();
    }

    private bool RestoreOpener()
    {
        for (var i = _openerCount - 1; i >= 0; i--)
        {
            var opener = _openers[i];
            if (opener is not null && !opener.IsDestroyed && IsReachable(opener))
            {
                Focused = opener;
                Array.Clear(_openers, i, _openerCount - i);
                _openerCount = i;
                return true;
            }
        }

        return false;
    }

    private void RememberOpener(Selectable opener)
    {
        if (_openerCount > 0 && ReferenceEquals(_openers[_openerCount - 1], opener))
        {
            return;
        }

        if (_openerCount == OpenerDepth)
        {
            Array.Copy(_openers, 1, _openers, 0, OpenerDepth - 1);
            _openerCount--;
        }

        _openers[_openerCount++] = opener;
    }

    /// <summary>The focus a screen starts with: the topmost reachable widget marked as default, else the first reachable one.</summary>
    private Selectable? PickFocus()
    {
        for (var i = _selectables.Count - 1; i >= 0; i--)
        {
            var s = _selectables[i];
            if (s.DefaultFocus && IsReachable(s))
            {
                return s;
            }
        }

        foreach (var s in _selectables)
        {
            if (IsReachable(s))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Interactable and not covered at its centre by another widget (a dialog over a menu).</summary>
    private bool IsReachable(Selectable s) => s.CanInteract && ReferenceEquals(SelectableAt(s.ScreenRect.Center), s);
}
