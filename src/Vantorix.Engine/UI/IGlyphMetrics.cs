namespace Vantorix.Engine.UI;

/// <summary>How far the pen moves after a character in some font at some size (pixels).</summary>
public interface IGlyphMetrics
{
    float AdvanceOf(char c);
}
