namespace Vantorix.Engine.UI;

/// <summary>A widget the player can act on: the mouse hovers and presses it, the game pad focuses it.</summary>
public abstract class Selectable : UiElement
{
    /// <summary>When false the widget is drawn dimmed and ignores clicks and focus.</summary>
    public bool Interactable = true;

    /// <summary>
    /// Takes the focus when its screen comes up (a panel opens, a pop-up shows) and the focus has to be
    /// chosen afresh: the first choice of a pad player, such as a dialog's main button.
    /// </summary>
    public bool DefaultFocus;

    /// <summary>The state the widget is drawn in, as of this frame's UI input.</summary>
    public SelectableState State { get; internal set; }

    /// <summary>Whether it holds the game pad / keyboard focus.</summary>
    public bool IsFocused => System is not null && ReferenceEquals(System.Focused, this);

    /// <summary>Whether clicks can reach it now: shown on an active canvas, enabled and interactable.</summary>
    public bool CanInteract => Interactable && IsActiveAndEnabled && IsShown;
}
