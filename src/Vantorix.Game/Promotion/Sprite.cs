using System.Numerics;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Promotion;

/// <summary>
/// A picture cut from a texture: the part it covers (pixels, origin at the texture's lower-left corner)
/// and its pivot (0..1 of that part; (0, 0) the lower-left corner, (0.5, 0.5) the centre).
/// </summary>
public sealed record Sprite(Texture Texture, GuiRect Rect, Vector2 Pivot)
{
    /// <summary>A sprite covering all of <paramref name="texture"/> with its pivot at the lower-left corner.</summary>
    public static Sprite WholeFromLowerLeft(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new GuiRect(0f, 0f, texture.Width, texture.Height), Vector2.Zero);
    }
}
