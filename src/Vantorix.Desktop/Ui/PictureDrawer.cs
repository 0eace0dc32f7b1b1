using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Draws pictures and plain-colour rectangles, whole or filled (a horizontal strip or a radial sweep cut
/// out of the picture, never squeezed).
/// </summary>
internal sealed class PictureDrawer(UiTextureCache textures)
{
    private readonly Vector2[] _fan = new Vector2[ImageFillGeometry.MaxRadialPoints];

    /// <summary>A picture (or, with none, a plain rectangle of the tint) over <paramref name="rect"/>.</summary>
    public void Draw(Texture? picture, GuiRect rect, Color tint, ImageFill fill, float amount, bool reversed, bool preserveAspect)
    {
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (picture is not null && preserveAspect)
        {
            rect = ImageFillGeometry.Fit(rect, picture.Width, picture.Height);
        }

        Texture2D? gpu = picture is null ? null : textures.Get(picture);
        switch (fill)
        {
            case ImageFill.Horizontal:
                var (from, to) = ImageFillGeometry.Horizontal(amount, reversed);
                Strip(gpu, rect, from, to, tint);
                break;
            case ImageFill.Radial360:
                Radial(gpu, rect, amount, reversed, tint);
                break;
            default:
                Strip(gpu, rect, 0f, 1f, tint);
                break;
        }
    }

    private static void Strip(Texture2D? gpu, GuiRect rect, float from, float to, Color tint)
    {
        if (to <= from)
        {
            return;
        }

        var dest = new Rectangle(rect.X + (rect.Width * from), rect.Y, rect.Width * (to - from), rect.Height);
        if (gpu is not { } texture)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }

        var source = new Rectangle(texture.Width * from, 0f, texture.Width * (to - from), texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private void Radial(Texture2D? gpu, GuiRect rect, float amount, bool reversed, Color tint)
    {
        var count = ImageFillGeometry.Radial(amount, reversed, _fan);
        if (count < 2)
        {
            return;
        }

        // Quads with the last corner repeated, as raylib draws its own textured triangles: rlgl keeps a
        // texture only on quad batches (a texture change starts a quad batch, a mode change drops the texture).
        Rlgl.SetTexture(gpu?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            Vertex(rect, new Vector2(0.5f, 0.5f));
            Vertex(rect, _fan[i]);
            Vertex(rect, _fan[i + 1]);
            Vertex(rect, _fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(GuiRect rect, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(rect.X + (uv.X * rect.Width), rect.Y + (uv.Y * rect.Height));
    }
}
