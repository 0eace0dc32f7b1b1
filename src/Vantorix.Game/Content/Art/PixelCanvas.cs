/*
 * Paints shapes into a float RGBA buffer and converts it to a byte texture at the end. Each shape
 * passes Cover a bounding box and a signed distance function, negative inside; Cover turns the
 * distance at each pixel centre into coverage, and Blend mixes the colour over what is already
 * there. The buffer starts fully transparent and paint order decides what ends up on top. The
 * gradient bypasses blending and overwrites every pixel, so it has to come before the shapes.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Art;

/// <summary>A small software painter for the game's flat pictures: filled shapes with soft edges on RGBA pixels.</summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Row by row from the top, four floats per pixel in R, G, B, A order; colour is not
    /// premultiplied by alpha.
    /// </summary>
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a rectangle (pixels, origin top-left), rotated by <paramref name="angleDegrees"/> about its centre.</summary>
    public void Rect(float x, float y, float w, float h, Color32 color, float angleDegrees = 0f)
    {
        var c = new Vector2(x + (w / 2f), y + (h / 2f));
        var half = new Vector2(w / 2f, h / 2f);
        // The negated angle turns each pixel back into the rectangle's own axes, where the edge
        // test is a plain comparison. As y points down, a positive angle shows as a clockwise
        // turn.
        var (sin, cos) = MathF.SinCos(-angleDegrees * MathF.PI / 180f);
        // Half the diagonal reaches the corners at any angle, plus a pixel for the soft edge: a 6
        // by 8 rectangle gives 5 + 1 = 6.
        var r = half.Length() + 1f;
        Cover(c.X - r, c.Y - r, c.X + r, c.Y + r, color, p =>
        {
            var d = p - c;
            var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(local) - half;
            return MathF.Max(q.X, q.Y);
        });
    }

    /// <summary>Fills a circle.</summary>
    public void Circle(float cx, float cy, float radius, Color32 color) =>
        Cover(cx - radius - 1, cy - radius - 1, cx + radius + 1, cy + radius + 1, color,
            p => Vector2.Distance(p, new Vector2(cx, cy)) - radius);

    /// <summary>A ring of the given line width.</summary>
    public void Ring(float cx, float cy, float radius, float width, Color32 color) =>
        Cover(cx - radius - width, cy - radius - width, cx + radius + width, cy + radius + width, color,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - (width / 2f));

    /// <summary>A vertical gradient over the whole canvas.</summary>
    public void VerticalGradient(Color32 top, Color32 bottom)
    {
        var a = top.ToFloats();
        var b = bottom.ToFloats();
        for (var y = 0; y < Height; y++)
        {
            // The last row gets exactly the bottom colour; Max avoids dividing by zero on a
            // one-row canvas, which takes the top colour.
            var c = Vector4.Lerp(a, b, y / (float)Math.Max(1, Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, c);
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        }

        return new Texture(name, Width, Height, bytes);
    }

    /// <summary>Blends <paramref name="color"/> over the pixels where the signed distance is below 0.5 (antialiased).</summary>
    private void Cover(float x0, float y0, float x1, float y1, Color32 color, Func<Vector2, float> distance)
    {
        var c = color.ToFloats();
        // Clipping to the canvas keeps the buffer index in range; a box wholly outside leaves an
        // empty loop.
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (var y = iy0; y <= iy1; y++)
        {
            for (var x = ix0; x <= ix1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage falls from 1 at half a pixel inside the edge, through 0.5 on it, to 0
                // at half a pixel outside.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, c, coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Vector4 c, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.W * coverage;
        var dstA = _rgba[i + 3];
        var outA = a + (dstA * (1f - a));
        // Nothing painted over nothing would divide zero by zero below.
        if (outA <= 0f)
        {
            return;
        }

        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.X : k == 1 ? c.Y : c.Z;
            // Dividing by the resulting alpha keeps the colour unpremultiplied: a half-covered
            // opaque pixel over an empty one keeps its full colour with alpha 0.5.
            _rgba[i + k] = ((src * a) + (_rgba[i + k] * dstA * (1f - a))) / outA;
        }

        _rgba[i + 3] = outA;
    }

    private void Set(int x, int y, Vector4 c)
    {
        var i = ((y * Width) + x) * 4;
        _rgba[i] = c.X;
        _rgba[i + 1] = c.Y;
        _rgba[i + 2] = c.Z;
        _rgba[i + 3] = c.W;
    }
}
