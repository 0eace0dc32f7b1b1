using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>
/// The immediate-mode GUI pass: components draw labels, boxes and pictures in their OnGui hook; the
/// commands are kept for the renderer (and for tests) until the next pass. Coordinates are window pixels;
/// commands are value types in a reused list, so a steady GUI costs no allocation per frame.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = [];

    /// <summary>What the last GUI pass drew, in order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Draws a text label in window pixels.</summary>
    public void Label(GuiRect rect, string text, GuiStyle? style = null) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, style ?? GuiStyle.Default, null));

    /// <summary>Draws a filled box (rounded and outlined when the style says so).</summary>
    public void Box(GuiRect rect, GuiStyle? style = null) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, null, style ?? GuiStyle.Default, null));

    /// <summary>Draws a picture stretched over <paramref name="rect"/>, tinted by the style's colour.</summary>
    public void Picture(GuiRect rect, Texture picture, GuiStyle? style = null) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Picture, rect, null, style ?? GuiStyle.Default, picture));

    /// <summary>Draws a picture over the whole window, tinted by the style's colour.</summary>
    public void ScreenPicture(Texture picture, GuiStyle? style = null) =>
        _commands.Add(new GuiCommand(GuiCommandKind.ScreenPicture, default, null, style ?? GuiStyle.Default, picture));

    internal void BeginPass() => _commands.Clear();
}
