namespace Vantorix.Engine.UI;

/// <summary>Where text sits vertically inside its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
