namespace Vantorix.Game.Controls;

/// <summary>What a press offered to a control would do.</summary>
public enum BindOfferKind
{
    /// <summary>It becomes the control's input of its family.</summary>
    Bind,

    /// <summary>It drives another control already: binding it means swapping with that one.</summary>
    Clash,

    /// <summary>It cannot drive this control; the prompt says why and waits for another press.</summary>
    Refuse,

    /// <summary>Escape: the prompt closes and nothing changes.</summary>
    Cancel,
}
