using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>The colours of a button in one state.</summary>
/// <param name="Fill">Background.</param>
/// <param name="Outline">Border line.</param>
/// <param name="Text">Label.</param>
public readonly record struct ButtonLook(Color32 Fill, Color32 Outline, Color32 Text);
