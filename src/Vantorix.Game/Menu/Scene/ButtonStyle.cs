namespace Vantorix.Game.Menu.Scene;

/// <summary>The menu's three kinds of button.</summary>
internal enum ButtonStyle
{
    Plain,
    Primary,
    Video,
}
