using Vantorix.Engine.Input;

namespace Vantorix.Engine.UI;

/// <summary>The mouse and the Submit/Cancel handling of <see cref="UiSystem"/>.</summary>
public sealed partial class UiSystem
{
    private Button? _cancelHeld;
    private bool _cancelDown;

    /// <summary>
    /// Raised when Cancel (pad B, Backspace) is pressed and let go while no back button is in reach: the
    /// screen's own "back" (the menu's exit dialog). Runs at frame start, like a click.
    /// </summary>
    public event Action? CancelUnhandled;

    private void HandleInput()
    {
        var input = Host.Input;

        // Nothing behind a full-screen ad, or in a scene still waiting to start, takes input.
        if (input.Blocked || Host.StartHeld)
        {
            _hovered = null;
            _pressed = null;
            _dragging = null;
            _submitHeld = null;
            _cancelHeld = null;
            _cancelDown = false;
            ResetRepeat();
            if (Focused is not null && !Focused.CanInteract)
            {
                Focused = null;
            }

            UpdateStates();
            return;
        }

        HandlePointer(input);
        KeepFocusInReach(input);
        HandleNavigation(input);
        HandleSubmit(input);
        HandleCancel(input);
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
        if (input.MouseDelta != System.Numerics.Vector2.Zero)
        {
            // The player reached for the mouse: the pad's highlight gives way to the pointer.
            _showFocus = false;
        }

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressed = _hovered;

            // A click moves the focus (navigation goes on from there) without the focus look.
            if (_hovered is not null)
            {
                Focused = _hovered;
            }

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

    /// <summary>
    /// Submit works like a mouse click: the focused button goes down with the press and is clicked when
    /// it is let go, if it still holds the focus and can be clicked.
    /// </summary>
    private void HandleSubmit(InputState input)
    {
        if (input.GetButtonDown(UiControlNames.Submit))
        {
            _showFocus = true;
            _submitHeld = Focused as Button;
        }

        if (_submitHeld is not null && !input.GetButton(UiControlNames.Submit))
        {
            var released = _submitHeld;
            _submitHeld = null;
            if (ReferenceEquals(Focused, released) && released.CanInteract)
            {
                Click(released);
            }
        }
    }

    /// <summary>
    /// Cancel works like a click on the topmost back button in reach (taken when pressed, clicked when let
    /// go); with none in reach its release raises <see cref="CancelUnhandled"/>.
    /// </summary>
    private void HandleCancel(InputState input)
    {
        if (input.GetButtonDown(UiControlNames.Cancel))
        {
            _showFocus = true;
            _cancelDown = true;
            _cancelHeld = TopmostCancelButton();
        }

        if (!_cancelDown || input.GetButton(UiControlNames.Cancel))
        {
            return;
        }

        var released = _cancelHeld;
        _cancelDown = false;
        _cancelHeld = null;
        if (released is null)
        {
            CancelUnhandled?.Invoke();
        }
        else if (IsReachable(released))
        {
            Click(released);
        }
    }

    private void UpdateStates()
    {
        foreach (var s in _selectables)
        {
            s.State = !s.Interactable
                ? SelectableState.Disabled
                : (ReferenceEquals(_pressed, s) && ReferenceEquals(_hovered, s)) || ReferenceEquals(_submitHeld, s)
                    || ReferenceEquals(_cancelHeld, s) || ReferenceEquals(_dragging, s)
                    ? SelectableState.Pressed
                    : ReferenceEquals(_hovered, s) || (_showFocus && ReferenceEquals(Focused, s))
                        ? SelectableState.Hover
                        : SelectableState.Normal;
        }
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
