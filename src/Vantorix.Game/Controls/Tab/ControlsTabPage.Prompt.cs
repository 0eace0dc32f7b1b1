using Vantorix.Engine.Input;

namespace Vantorix.Game.Controls.Tab;

/// <summary>
/// The rebinding itself: a picked button opens the prompt and the input listens; the next press of the
/// picked family is offered to the control — bound, refused with a reason (the prompt waits on), or
/// asked about when it drives another control (swap or cancel). Escape cancels, and so does the pad's
/// B while a key is awaited and a mouse click while a pad input is; after <see cref="ListenSeconds"/> without a press the prompt gives up,
/// which is how a pad player who picked by mistake gets out.
/// </summary>
public sealed partial class ControlsTabPage
{
    /// <summary>How long the prompt waits for a press, seconds of real time.</summary>
    public float ListenSeconds = 10f;

    private ControlEntry? _entry;
    private BindingFamily _family;
    private BindOffer _clash;
    private bool _listening;
    private bool _asking;
    private double _listenEnds;

    /// <summary>Whether a rebinding is under way (awaiting a press or asking about a clash).</summary>
    public bool Busy => _listening || _asking;

    /// <summary>Awaits a new key or mouse button for the control on row <paramref name="row"/>.</summary>
    public void PickKeys(int row) => Pick(row, BindingFamily.KeyboardMouse);

    /// <summary>Awaits a new pad input for the control on row <paramref name="row"/>.</summary>
    public void PickPad(int row) => Pick(row, BindingFamily.Pad);

    /// <summary>The clash's answer: the control takes the input and the other control its old ones.</summary>
    public void SwapBindings()
    {
        if (!_asking || _entry is null)
        {
            return;
        }

        var other = _clash.Other!;
        var given = Player.Bindings.Describe(_entry, _clash.Family);
        Player.Bindings.Bind(_entry, _clash);
        Player.Save();
        EndPrompt($"{_entry.Label}: {_clash.Message}; {other.Label} takes {given}");
    }

    /// <summary>Closes the clash's question; nothing changes.</summary>
    public void CancelPrompt() => EndPrompt(_asking ? "Nothing changed" : null);

    private void Pick(int row, BindingFamily family)
    {
        if (Busy || EntryAt(row) is not { } entry)
        {
            return;
        }

        if (family == BindingFamily.KeyboardMouse && entry.KeyControl is null)
        {
            // A stick's keyboard side is shown, not rebound: the move keys are lines of their own.
            statusText!.Text = $"{entry.Label}: {entry.KeyboardNote} on the keyboard and mouse; the stick is set in the pad column";
            return;
        }

        _entry = entry;
        _family = family;
        _listening = true;
        _listenEnds = Host.Time.UnscaledTime + ListenSeconds;
        Host.Input.Listen();
        promptText!.Text = family == BindingFamily.Pad
            ? entry.Kind == ControlKind.Stick ? $"MOVE THE STICK FOR {entry.Label.ToUpperInvariant()}" : $"PRESS THE NEW PAD BUTTON FOR {entry.Label.ToUpperInvariant()}"
            : $"PRESS THE NEW KEY OR MOUSE BUTTON FOR {entry.Label.ToUpperInvariant()}";
        promptHint!.Text = family == BindingFamily.Pad ? "Esc or a click cancels" : "Esc cancels (or B on the pad)";
        swapButton!.GameObject.SetActive(false);
        cancelButton!.GameObject.SetActive(false);
        prompt!.SetActive(true);
    }

    /// <summary>One frame of an open prompt: takes the press heard, if any, or gives up when time is out.</summary>
    private void RunPrompt()
    {
        if (!_listening || _entry is null)
        {
            return;
        }

        var input = Host.Input;
        if (!input.TryTakeHeard(out var heard))
        {
            if (Host.Time.UnscaledTime >= _listenEnds)
            {
                EndPrompt("Nothing was pressed; nothing changed");
            }

            return;
        }

        if (heard.IsPad != (_family == BindingFamily.Pad))
        {
            // The other device's way out: B while a key is awaited, a click while a pad input is.
            if (heard == HeardInput.OfPad(GamepadButton.East) || heard.Device == InputDevice.MouseButton)
            {
                EndPrompt("Nothing changed");
                return;
            }

            if (!heard.Is(Key.Escape))
            {
                promptHint!.Text = _family == BindingFamily.Pad
                    ? "That is on the keyboard; press a pad input (Esc or a click cancels)"
                    : "That is on the pad; press a key or mouse button (Esc or B cancels)";
                return;
            }
        }

        var offer = Player.Bindings.Offer(_entry, heard);
        switch (offer.Kind)
        {
            case BindOfferKind.Cancel:
                EndPrompt("Nothing changed");
                break;
            case BindOfferKind.Refuse:
                promptHint!.Text = offer.Message + " (Esc cancels)";
                break;
            case BindOfferKind.Bind:
                Player.Bindings.Bind(_entry, offer);
                Player.Save();
                EndPrompt($"{_entry.Label}: {offer.Message}");
                break;
            default:
                Ask(offer);
                break;
        }
    }

    /// <summary>The press drives another control: the prompt asks whether to swap.</summary>
    private void Ask(BindOffer clash)
    {
        _clash = clash;
        _listening = false;
        _asking = true;
        Host.Input.StopListening();
        promptText!.Text = $"{clash.Message.ToUpperInvariant()} ALREADY DRIVES {clash.Other!.Label.ToUpperInvariant()}";
        promptHint!.Text = $"Swap them? {clash.Other.Label} would take {Player.Bindings.Describe(_entry!, clash.Family)}";
        swapButton!.GameObject.SetActive(true);
        cancelButton!.GameObject.SetActive(true);
    }

    /// <summary>Closes the prompt and stops listening; <paramref name="status"/> goes on the status line when given.</summary>
    private void EndPrompt(string? status)
    {
        if (_listening)
        {
            Host.Input.StopListening();
        }

        _listening = false;
        _asking = false;
        _entry = null;
        prompt?.SetActive(false);
        if (status is not null && statusText is not null)
        {
            statusText.Text = status;
        }
    }
}
