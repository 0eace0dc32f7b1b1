using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Rounded boxes with an outline and soft edges, drawn by a small distance-field shader so corners are
/// smooth without multisampling, and soft shadows come from the same code. Each box is one draw call:
/// the uniforms change per box, so the batch is flushed after each. Falls back to raylib's rounded
/// rectangles when the shader does not compile.
/// </summary>
internal sealed class RoundedBoxRenderer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragPosition;
        void main()
        {
            fragPosition = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Signed distance to a rounded box; coverage from the distance gives one pixel of anti-aliasing
    // (or a wide soft edge for shadows), and the outline is the band just inside the edge.
    private const string FragmentShader = """
        #version 330
        in vec2 fragPosition;
        uniform vec4 box;
        uniform vec4 fillColor;
        uniform vec4 outlineColor;
        uniform vec3 shape;
        out vec4 finalColor;
        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            float radius = shape.x;
            float outline = shape.y;
            float softness = max(shape.z, 1.0);
            vec2 halfSize = box.zw * 0.5;
            float d = roundedBox(fragPosition - (box.xy + halfSize), halfSize, radius);
            float coverage = clamp(0.5 - d / softness, 0.0, 1.0);
            float inside = outline > 0.0 ? clamp(0.5 - (d + outline), 0.0, 1.0) : 1.0;
            vec4 color = mix(outlineColor, fillColor, inside);
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    private readonly Shader _shader;
    private readonly bool _valid;
    private readonly int _boxLoc;
    private readonly int _fillLoc;
    private readonly int _outlineLoc;
    private readonly int _shapeLoc;

    public RoundedBoxRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (_valid)
        {
            _boxLoc = Raylib.GetShaderLocation(_shader, "box");
            _fillLoc = Raylib.GetShaderLocation(_shader, "fillColor");
            _outlineLoc = Raylib.GetShaderLocation(_shader, "outlineColor");
            _shapeLoc = Raylib.GetShaderLocation(_shader, "shape");
        }
    }

    /// <summary>Whether the smooth shader is in use (false: raylib's plain rounded rectangles).</summary>
    public bool Smooth => _valid;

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
            Draw(rect, radius, fillColor, outlineWidth, outline, 1f, 1f);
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
        if (!_valid || color.A == 0)
        {
            return;
        }

        Draw(rect, radius + (softness * 0.5f), color, 0f, color, softness, softness);
    }

    public void Dispose()
    {
        if (_valid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private void Draw(GuiRect rect, float radius, Color fill, float outlineWidth, Color outline, float softness, float marginPixels)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _boxLoc, new Vector4(rect.X, rect.Y, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _fillLoc, ToVector(fill), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _outlineLoc, ToVector(outline), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _shapeLoc, new Vector3(radius, outlineWidth, softness), ShaderUniformDataType.Vec3);

        // The quad reaches a little past the box so the soft edge has room.
        var m = MathF.Ceiling(marginPixels) + 1f;
        Raylib.DrawRectangleRec(new Rectangle(rect.X - m, rect.Y - m, rect.Width + (2f * m), rect.Height + (2f * m)), Color.White);
        Raylib.EndShaderMode();
    }
}
