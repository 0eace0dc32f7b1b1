using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Rounded boxes with an outline and soft edges, drawn by a distance-field shader so corners are smooth
/// without multisampling, and soft shadows come from the same code. The shader is the UI's one shader
/// for the whole 2D pass (<see cref="Begin"/> to <see cref="End"/>): pictures and text go through it
/// unchanged, and a box is a plain quad of raylib's batch whose vertices carry the box's shape, so a
/// screen of boxes, labels and pictures is drawn in a few draw calls instead of two flushes per box.
/// Falls back to raylib's rounded rectangles when the shader does not compile.
/// </summary>
/// <remarks>
/// A box's quad reaches its margin past the box; its texture coordinates run from −1 to 1 across the
/// quad, so the shader finds the quad's size from their screen derivatives. The vertex depth (unused in
/// 2D, where raylib's own depths stay below 0) is 1 + the outline colour as a 24-bit number, which marks
/// the quad as a box; the normal (a, b, 1), which raylib normalises, carries a = the corner radius and
/// b = outline width in 16ths of a pixel × 256 + outline alpha, or −softness for a shadow.
/// </remarks>
internal sealed class RoundedBoxRenderer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float isBox;
        flat out vec3 shape;
        flat out vec4 outlineColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            isBox = vertexPosition.z >= 0.5 ? 1.0 : 0.0;
            // An exact whole number: above 2^23 a float has no halves, so no rounding offset may be added.
            int rgb = int(round(vertexPosition.z)) - 1;
            float radius = vertexNormal.x / vertexNormal.z;
            float code = vertexNormal.y / vertexNormal.z;
            if (code < 0.0)
            {
                shape = vec3(radius, 0.0, -code);
                outlineColor = vec4(0.0);
            }
            else
            {
                float p = floor(code + 0.5);
                shape = vec3(radius, floor(p / 256.0) / 16.0, 1.0);
                outlineColor = vec4(float(rgb & 255), float((rgb >> 8) & 255), float((rgb >> 16) & 255), mod(p, 256.0)) / 255.0;
            }

            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // Signed distance to a rounded box; coverage from the distance gives one pixel of anti-aliasing
    // (or a wide soft edge for shadows), and the outline is the band just inside the edge.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float isBox;
        flat in vec3 shape;
        flat in vec4 outlineColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            // Before any branch: derivatives need every pixel of the 2 × 2 block.
            vec2 extent = 1.0 / max(abs(vec2(dFdx(fragTexCoord.x), dFdy(fragTexCoord.y))), vec2(1e-6));
            if (isBox < 0.5)
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
                return;
            }

            float radius = shape.x;
            float outline = shape.y;
            float softness = max(shape.z, 1.0);
            vec2 halfSize = extent - vec2(ceil(softness) + 1.0);
            float d = roundedBox(fragTexCoord * extent, halfSize, radius);
            float coverage = clamp(0.5 - d / softness, 0.0, 1.0);
            float inside = outline > 0.0 ? clamp(0.5 - (d + outline), 0.0, 1.0) : 1.0;
            vec4 color = mix(outlineColor, fragColor, inside);
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    /// <summary>Outline widths are carried in 16ths of a pixel, up to this many pixels.</summary>
    private const float MaxOutlinePixels = 1000f;

    private readonly Shader _shader;
    private readonly bool _valid;

    public RoundedBoxRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Whether the smooth shader is in use (false: raylib's plain rounded rectangles).</summary>
    public bool Smooth => _valid;

    /// <summary>Boxes drawn since the last <see cref="Begin"/> (for the render benchmark).</summary>
    public int BoxesDrawn { get; private set; }

    /// <summary>Starts the 2D pass: everything raylib draws from now on goes through the UI shader.</summary>
    public void Begin()
    {
        BoxesDrawn = 0;
        if (_valid)
        {
            Raylib.BeginShaderMode(_shader);
        }
    }

    /// <summary>Ends the 2D pass (draws what is queued and goes back to raylib's own shader).</summary>
    public void End()
    {
        if (_valid)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>A filled box with an optional outline (width 0 or a transparent colour draws none).</summary>
    public void Box(GuiRect rect, float radius, Color fill, float outlineWidth, Color outline)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || (fill.A == 0 && (outline.A == 0 || outlineWidth <= 0f)))
        {
            return;
        }

        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (outline.A == 0)
        {
            outlineWidth = 0f;
        }

        if (_valid)
        {
            // A fully transparent fill would blend the outline towards black: borrow the outline's colour.
            var fillColor = fill.A == 0 ? new Color(outline.R, outline.G, outline.B, (byte)0) : fill;
            var width = MathF.Round(Math.Clamp(outlineWidth, 0f, MaxOutlinePixels) * 16f);
            var packed = (width * 256f) + (outlineWidth > 0f ? outline.A : 0);
            Quad(rect, radius, fillColor, packed, outline, 1f);
            return;
        }

        var rec = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var roundness = MathF.Min(rect.Width, rect.Height) > 0f ? radius * 2f / MathF.Min(rect.Width, rect.Height) : 0f;
        if (fill.A > 0)
        {
            Raylib.DrawRectangleRounded(rec, roundness, 8, fill);
        }

        if (outlineWidth > 0f)
        {
            Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 8, outlineWidth, outline);
        }
    }

    /// <summary>A soft shadow: a box whose edge fades over <paramref name="softness"/> pixels.</summary>
    public void Shadow(GuiRect rect, float radius, float softness, Color color)
    {
        if (!_valid || color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        softness = MathF.Max(softness, 1f);
        Quad(rect, radius + (softness * 0.5f), color, -softness, default, softness);
    }

    public void Dispose()
    {
        if (_valid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private void Quad(GuiRect rect, float radius, Color fill, float packed, Color outline, float softness)
    {
        // The quad reaches a little past the box so the soft edge has room (the shader knows the margin).
        var m = MathF.Ceiling(softness) + 1f;
        var x0 = rect.X - m;
        var y0 = rect.Y - m;
        var x1 = rect.X + rect.Width + m;
        var y1 = rect.Y + rect.Height + m;
        var depth = 1f + (outline.R | (outline.G << 8) | (outline.B << 16));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
        Rlgl.Normal3f(radius, packed, 1f);
        Rlgl.TexCoord2f(-1f, -1f);
        Rlgl.Vertex3f(x0, y0, depth);
        Rlgl.TexCoord2f(-1f, 1f);
        Rlgl.Vertex3f(x0, y1, depth);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(x1, y1, depth);
        Rlgl.TexCoord2f(1f, -1f);
        Rlgl.Vertex3f(x1, y0, depth);
        Rlgl.End();
        // raylib's own shapes set their normal, but nothing else may inherit a box's.
        Rlgl.Normal3f(0f, 0f, 1f);
        BoxesDrawn++;
    }
}
