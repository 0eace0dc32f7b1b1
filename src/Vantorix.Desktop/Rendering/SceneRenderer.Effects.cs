/*
 * Draws one camera's unlit effects over its finished lit pass: ribbons first, then alpha-blended
 * billboards, additive billboards and finally debug lines. Everything is queued as world-space
 * vertices in raylib's batch, which Flush sends to the GPU. Because the batch is drawn with the
 * state in force at that moment, each group is flushed before blending, depth testing or texture
 * changes for the next.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>Unlit effects through raylib's immediate-mode batch: line ribbons, billboards, debug lines.</summary>
internal sealed partial class SceneRenderer
{
    private void DrawEffects(in CameraPass pass, DebugDraw? debug)
    {
        var debugLines = debug is { Visible: true } && debug.Lines.Count > 0;
        if (_lineEffects.Count == 0 && _billboards.Count == 0 && !debugLines)
        {
            return;
        }

        // The same matrices as the lit pass, in raylib's layout, for its batch shader.
        Rlgl.DrawRenderBatchActive();
        // The projection is pushed here and popped at the end; the model-view is not saved, only
        // reset to identity.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GlSpace.ToGl(pass.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlSpace.ToGl(pass.View));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        // Effects are still hidden by nearer world surfaces, but write no depth, so overlapping
        // ones blend instead of cutting each other out.
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        // The camera's own axes in world space; billboards built from them stay parallel to the
        // view plane.
        var camRight = Vector3.Transform(Vector3.UnitX, pass.Rotation);
        var camUp = Vector3.Transform(Vector3.UnitY, pass.Rotation);

        if (_lineEffects.Count > 0)
        {
            Rlgl.SetTexture(TextureCache.WhiteTextureId);
            foreach (var line in _lineEffects)
            {
                if (InMask(pass.CullingMask, line.GameObject.Layer))
                {
                    Ribbon(line, pass.Position);
                }
            }

            Flush();
        }

        if (_billboards.Count > 0)
        {
            DrawBillboards(pass, camRight, camUp, additive: false);
            Rlgl.SetBlendMode(BlendMode.Additive);
            DrawBillboards(pass, camRight, camUp, additive: true);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        if (debugLines)
        {
            // Debug lines show through walls: they are for finding things.
            Rlgl.DisableDepthTest();
            Rlgl.SetTexture(TextureCache.WhiteTextureId);
            Rlgl.Begin(DrawMode.Lines);
            var lines = debug!.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var (a, b, color) = lines[i];
                Rlgl.CheckRenderBatchLimit(2);
                Rlgl.Color4ub(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }

            Rlgl.End();
            Flush();
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Stats.DrawCalls++;
    }

    private static void Ribbon(LineEffect line, Vector3 cameraPosition)
    {
        var dir = line.End - line.Start;
        var toCamera = cameraPosition - ((line.Start + line.End) / 2f);
        var side = Vector3.Cross(dir, toCamera);
        // A line of no length, or one pointing straight at the camera, gives a zero cross product,
        // and normalizing that would yield NaN corners. From (0,0,0) to (0,0,2) seen from (0,0,5),
        // nothing is drawn.
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (line.Width / 2f);
        var c = line.Color;
        Quad(line.Start - side, line.Start + side, line.End + side, line.End - side, c);
    }

    private void DrawBillboards(in CameraPass pass, Vector3 camRight, Vector3 camUp, bool additive)
    {
        // Neighbours with the same texture share one flush, so list order sets the cost: textures
        // A, A, B, A take three.
        Texture? bound = null;
        var any = false;
        foreach (var b in _billboards)
        {
            if (b.Additive != additive || !InMask(pass.CullingMask, b.GameObject.Layer))
            {
                continue;
            }

            var texture = b.Texture ?? _glow;
            if (!ReferenceEquals(texture, bound))
            {
                if (any)
                {
                    Flush();
                }

                Rlgl.SetTexture(_textures.IdOf(texture, _frame));
                bound = texture;
            }

            any = true;
            var scale = b.Transform.LossyScale;
            // The largest absolute axis scale keeps the quad square and its size positive: size 2
            // with scale (1, -3, 2) gives a half extent of 3.
            var half = b.Size * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) / 2f;
            var angle = b.RotationDegrees * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            // Turns both axes within the view plane: at 90 degrees, right becomes camera up and up
            // becomes camera left.
            var right = ((camRight * cos) + (camUp * sin)) * half;
            var up = ((camUp * cos) - (camRight * sin)) * half;
            var p = b.Transform.Position;
            Quad(p - right - up, p + right - up, p + right + up, p - right + up, b.Color);
        }

        if (any)
        {
            Flush();
        }
    }

    /// <summary>Queues a textured quad a-b-c-d (uv 0,1 → 1,1 → 1,0 → 0,0, so row 0 of the picture is at the top).</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color)
    {
        // Makes room for all four corners beforehand, so a full batch is drawn between quads and
        // not in the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
