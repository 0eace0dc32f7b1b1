namespace Vantorix.Engine.UI;

/// <summary>A rectangle in screen pixels, origin at the top-left.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height);
