namespace Vantorix.Engine.Input;

/// <summary>
/// The controls the engine's own widgets read: focus moves, Submit and Cancel. A game's binding table
/// binds these besides its own controls (<see cref="InputBindings.Default"/> holds the engine's rows).
/// </summary>
public static class UiControlNames
{
    /// <summary>Clicks the focused button.</summary>
    public const string Submit = "Submit";

    /// <summary>Clicks the visible "back" button (one marked <c>IsCancel</c>).</summary>
    public const string Cancel = "Cancel";

    /// <summary>Moves the focus up (arrow key, d-pad, left stick).</summary>
    public const string NavigateUp = "Navigate Up";

    /// <summary>Moves the focus down.</summary>
    public const string NavigateDown = "Navigate Down";

    /// <summary>Moves the focus left; steps a focused slider down.</summary>
    public const string NavigateLeft = "Navigate Left";

    /// <summary>Moves the focus right; steps a focused slider up.</summary>
    public const string NavigateRight = "Navigate Right";

    /// <summary>Every control the widgets read.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Submit, Cancel, NavigateUp, NavigateDown, NavigateLeft, NavigateRight];
}
