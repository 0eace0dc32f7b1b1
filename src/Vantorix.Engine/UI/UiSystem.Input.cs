using System.Numerics;
using Vantorix.Engine.Input;

namespace Vantorix.Engine.UI;

/// <summary>The mouse, focus navigation and Submit/Cancel handling of <see cref="UiSystem"/>.</summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// Moves the focus to the nearest reachable interactable widget in <paramref name="direction"/>
    /// (window pixels, y down); with nothing focused, focuses the first one. Returns the new focus.
    /// A slider that holds the focus takes left/right as value steps instead.
    /// </summary>
    public Selectable? MoveFocus(Vector2 direction)
    {
        if (Focused is null || !Focused.CanInteract)
        {
            Focused = FirstReachable();
            _showFocus = true;
            return Focused;
        }

        if (Focused is Slider slider && direction.Y == 0f && direction.X != 0f)
        {
            slider.Step(direction.X > 0f ? 1 : -1);
            return Focused;
        }

        var from = Focused.ScreenRect;
        var d = Vector2.Normalize(direction);
        Selectable? best = null;
        var bestInLine = false;
        var bestCost = float.MaxValue;
        foreach (var s in _selectables)
        {
            if (ReferenceEquals(s, Focused) || !IsReachable(s))
            {
                continue;
            }

            var v = s.ScreenRect.Center - from.Center;
            var along = Vector2.Dot(v, d);
            if (along <= 0.5f)
            {
                continue;
            }

            // A widget in line (overlapping the focus across the direction: the same row or column) beats
            // any widget off to the side; among equals, sideways distance counts double.
            var inLine = MathF.Abs(d.X) > MathF.Abs(d.Y)
                ? s.ScreenRect.Y < from.Bottom && s.ScreenRect.Bottom > from.Y
                : s.ScreenRect.X < from.Right && s.ScreenRect.Right > from.X;
            var across = MathF.Abs((v.X * d.Y) - (v.Y * d.X));
            var cost = along + (2f * across);
            if ((inLine && !bestInLine) || (inLine == bestInLine && cost < bestCost))
            {
                bestCost = cost;
                bestInLine = inLine;
                best = s;
            }
        }

        if (best is not null)
        {
            Focused = best;
            _showFocus = true;
        }

        return Focused;
    }

    private void HandleInput()
    {
        var input = Host.Input;
        if (Focused is not null && !Focused.CanInteract)
        {
            Focused = null;
        }

        // Nothing behind a full-screen ad, or in a scene still waiting to start, takes input.
        if (input.Blocked || Host.StartHeld)
        {
            _hovered = null;
            _pressed = null;
            _dragging = null;
            _submitHeld = null;
            UpdateStates();
            return;
        }

        HandlePointer(input);
        HandleNavigation(input);
        UpdateStates();
    }

    private void HandlePointer(InputState input)
    {
        if (input.CursorLocked)
        {
            // Mouse look owns the mouse: its position means nothing to the UI.
            _hovered = null;
            _pressed = null;
            _dragging = null;
            return;
        }

        var mouse = input.MousePosition;
        var hit = SelectableAt(mouse);
        _hovered = hit is not null && hit.CanInteract ? hit : null;

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressed = _hovered;

            // A click moves the focus (navigation goes on from there) without the focus look.
            Focused = _hovered;
            _showFocus = false;
            _dragging = _hovered as Slider;
        }

        if (_dragging is not null)
        {
            if (_dragging.CanInteract && input.GetMouseButton(MouseButton.Left))
            {
                _dragging.SetFromScreenX(mouse.X);
            }
            else if (!_dragging.CanInteract)
            {
                _dragging = null;
            }
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var released = _pressed;
            _pressed = null;
            _dragging = null;
            if (released is Button button && ReferenceEquals(_hovered, button))
            {
                Click(button);
            }
        }
    }

    private void HandleNavigation(InputState input)
    {
        if (input.GetButtonDown(UiControlNames.NavigateUp))
        {
            MoveFocus(new Vector2(0f, -1f));
        }

        if (input.GetButtonDown(UiControlNames.NavigateDown))
        {
            MoveFocus(new Vector2(0f, 1f));
        }

        if (input.GetButtonDown(UiControlNames.NavigateLeft))
        {
            MoveFocus(new Vector2(-1f, 0f));
        }

        if (input.GetButtonDown(UiControlNames.NavigateRight))
        {
            MoveFocus(new Vector2(1f, 0f));
        }

        if (!input.GetButton(UiControlNames.Submit))
        {
            _submitHeld = null;
        }

        if (input.GetButtonDown(UiControlNames.Submit) && Focused is Button focusedButton)
        {
            _submitHeld = focusedButton;
            Click(focusedButton);
        }

        if (input.GetButtonDown(UiControlNames.Cancel))
        {
            var cancel = TopmostCancelButton();
            if (cancel is not null)
            {
                Click(cancel);
            }
        }
    }

    private void UpdateStates()
    {
        foreach (var s in _selectables)
        {
            s.State = !s.Interactable
                ? SelectableState.Disabled
                : (ReferenceEquals(_pressed, s) && ReferenceEquals(_hovered, s)) || ReferenceEquals(_submitHeld, s) || ReferenceEquals(_dragging, s)
                    ? SelectableState.Pressed
                    : ReferenceEquals(_hovered, s) || (_showFocus && ReferenceEquals(Focused, s))
                        ? SelectableState.Hover
                        : SelectableState.Normal;
        }
    }

    /// <summary>Interactable and not covered at its centre by another widget (a dialog over a menu).</summary>
    private bool IsReachable(Selectable s) => s.CanInteract && ReferenceEquals(SelectableAt(s.ScreenRect.Center), s);

    private Selectable? FirstReachable()
    {
        foreach (var s in _selectables)
        {
            if (IsReachable(s))
            {
                return s;
            }
        }

        return null;
    }

    private Button? TopmostCancelButton()
    {
        for (var i = _selectables.Count - 1; i >= 0; i--)
        {
            if (_selectables[i] is Button { IsCancel: true } b && IsReachable(b))
            {
                return b;
            }
        }

        return null;
    }
}
