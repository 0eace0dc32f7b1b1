namespace Vantorix.Engine.UI;

/// <summary>
/// A rounded button with a label. A click (mouse released over the button it went down on, Submit while
/// focused, or <see cref="UiSystem.Click"/>) calls every entry of <see cref="OnClick"/> in order, then the
/// C# <see cref="Clicked"/> listeners. Non-interactable or hidden buttons ignore clicks.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The label; empty for a button that only carries child widgets (an icon).</summary>
    public string Text = string.Empty;

    /// <summary>Label size in reference pixels.</summary>
    public float FontSize = 22f;

    /// <summary>Labels use the bold condensed face unless this is false.</summary>
    public bool Bold = true;

    /// <summary>Extra space between letters of the label, reference pixels.</summary>
    public float LetterSpacing = 1f;

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius = 8f;

    /// <summary>Border width in reference pixels.</summary>
    public float OutlineWidth = 1.5f;

    public ButtonLook Normal = UiPalette.ButtonNormal;
    public ButtonLook Hover = UiPalette.ButtonHover;
    public ButtonLook Pressed = UiPalette.ButtonPressed;
    public ButtonLook Disabled = UiPalette.ButtonDisabled;

    /// <summary>The visible button marked so is clicked by the Cancel control (Backspace, pad B): a dialog's "Back".</summary>
    public bool IsCancel;

    /// <summary>The operations a click calls, in order (the scene's bindings).</summary>
    public List<ButtonBinding> OnClick = [];

    /// <summary>Raised after the bound operations on each click, for code that builds its buttons itself.</summary>
    public event Action<Button>? Clicked;

    /// <summary>The colours of the current <see cref="Selectable.State"/>.</summary>
    public ButtonLook CurrentLook => State switch
    {
        SelectableState.Hover => Hover,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };

    /// <summary>
    /// Looks up every binding not checked yet; throws <see cref="UiBindingException"/> for the first that
    /// names a missing operation. The host does this when the scene loads and when the button is created.
    /// </summary>
    public void ResolveBindings()
    {
        foreach (var binding in OnClick)
        {
            if (!binding.Checked)
            {
                binding.Resolve(this);
            }
        }
    }

    protected internal override void OnCreate() => ResolveBindings();

    internal void Invoke()
    {
        ResolveBindings();
        for (var i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Invoke(this);
        }

        Clicked?.Invoke(this);
    }
}
