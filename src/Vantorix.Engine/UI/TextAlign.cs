/*
 * Sets how a label's text lines up across its rectangle, Left by default.
 */
namespace Vantorix.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
