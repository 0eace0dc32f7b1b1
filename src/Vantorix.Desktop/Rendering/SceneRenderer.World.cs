using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorix.Engine.Rendering;
using Material = Vantorix.Engine.Rendering.Material;

namespace Vantorix.Desktop.Rendering;

/// <summary>The lit passes: sky, world meshes and overlay meshes.</summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// One camera's world. <paramref name="underOverlay"/> (the overlay's pass, for the camera it is drawn
    /// from) first marks the pixels the overlay's opaque parts will cover as nearest of all, so the
    /// world's fragments there fail the depth test before they are shaded.
    /// </summary>
    private void RenderCamera(in CameraPass pass, bool clearSky, RenderEnvironment environment, DebugDraw? debug, CameraPass? underOverlay)
    {
        Clear(environment.SkyColor, colour: clearSky);
        if (underOverlay is { } overlay)
        {
            MaskUnderOverlay(overlay);
        }
        _opaque.Clear();
        _transparent.Clear();
        var frustum = pass.Frustum;
        var batches = 0;
        var allBatches = _batcher.Batches;
        // Index loops over the read-only lists: a foreach through the interface would allocate each frame.
        for (var i = 0; i < allBatches.Count; i++)
        {
            var batch = allBatches[i];
            if (!batch.Gpu.IsEmpty && InMask(pass.CullingMask, batch.Key.Layer) && frustum.Intersects(batch.Center, batch.Radius))
            {
                _opaque.Add(new DrawItem { Material = batch.Key.Material, MaterialKey = MaterialKey(batch.Key.Material), Mesh = batch.Gpu, Model = Matrix4x4.Identity });
                batches++;
            }
        }

        foreach (var item in _items)
        {
            if (item.Tracked?.Batch is not null || !InMask(pass.CullingMask, item.Layer) || !frustum.Intersects(item.Center, item.Radius))
            {
                continue;
            }

            AddDraw(item, pass.Position);
        }

        Stats.BatchesDrawn += batches;
        Stats.DynamicDrawn += _transparent.Count + _opaque.Count - batches;
        DrawLit(pass, environment, sky: clearSky);
        DrawEffects(pass, debug);
    }

    /// <summary>
    /// Depth only, with the depth range squeezed to 0: the overlay's opaque parts are drawn in front of
    /// anything the world can put there. The overlay pass clears depth and draws over these pixels anyway,
    /// so nothing of the world drawn under them could show. A driver without glDepthRange skips it.
    /// </summary>
    private unsafe void MaskUnderOverlay(in CameraPass overlay)
    {
        if (_depthRange is null)
        {
            return;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.WorldCullFace);
        Rlgl.ColorMask(false, false, false, false);
        _depthRange(0.0, 0.0);
        _shadow.Use();
        ShaderProgram.Set(_shadowLoc.LightViewProj, overlay.ViewProjection);
        ShaderProgram.Set(_shadowLoc.Merged, 0f);
        _mergedUniformOn = false;
        var mirrored = false;
        foreach (var item in _overlays)
        {
            var merged = item.PartCount > 0;
            var material = merged ? item.MergedMaterial! : item.Renderer!.Material!;
            var mesh = merged ? item.MergedMesh : _meshes.Get(item.Renderer!.Mesh!, _frame);
            if (material.Transparent || mesh.IsEmpty)
            {
                continue;
            }

            if (item.Mirrored != mirrored)
            {
                mirrored = item.Mirrored;
                Rlgl.SetCullFace(mirrored ? GlSpace.CullBack + GlSpace.CullFront - GlSpace.WorldCullFace : GlSpace.WorldCullFace);
            }

            Rlgl.EnableVertexArray(mesh.VertexArray);
            SetPlacement(new DrawItem { Material = material, Mesh = mesh, Model = item.Model, PartRows = item.PartRows, PartCount = item.PartCount }, _shadowLoc.Model, _shadowLoc.Merged, _shadowLoc.Parts);
            _drawElements.Draw(mesh);
            Stats.DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _depthRange(0.0, 1.0);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetCullFace(GlSpace.CullBack);
    }

    private void RenderOverlay(in CameraPass pass, RenderEnvironment environment)
    {
        Clear(Vector3.Zero, colour: false);
        _opaque.Clear();
        _transparent.Clear();
        foreach (var item in _overlays)
        {
            AddDraw(item, pass.Position);
        }

        DrawLit(pass, environment, sky: false);
    }

    private void AddDraw(in RenderItem item, Vector3 cameraPosition)
    {
        var merged = item.PartCount > 0;
        var material = merged ? item.MergedMaterial! : item.Renderer!.Material!;
        var draw = new DrawItem
        {
            Material = material,
            MaterialKey = MaterialKey(material),
            Mesh = merged ? item.MergedMesh : _meshes.Get(item.Renderer!.Mesh!, _frame),
            Model = item.Model,
            DistanceSquared = Vector3.DistanceSquared(item.Center, cameraPosition),
            Mirrored = item.Mirrored,
            PartRows = item.PartRows,
            PartCount = item.PartCount,
        };
        if (draw.Mesh.IsEmpty)
        {
            return;
        }

        (material.Transparent ? _transparent : _opaque).Add(draw);
    }

    /// <summary>
    /// The sky over the whole view, or (<paramref name="behindWorld"/>) only where nothing opaque was
    /// drawn: it lies on the far plane and is depth tested, so its pixels are shaded once and only where
    /// they show.
    /// </summary>
    private void DrawSky(in CameraPass pass, RenderEnvironment environment, bool behindWorld = false)
    {
        Matrix4x4.Invert(pass.ViewProjection, out var inverse);
        var (sunDir, sunColor) = Sun();
        if (behindWorld)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        _sky.Use();
        ShaderProgram.Set(_skyLoc.InvViewProj, inverse);
        ShaderProgram.Set(_skyLoc.CameraPos, pass.Position);
        ShaderProgram.Set(_skyLoc.Horizon, environment.SkyColor);
        ShaderProgram.Set(_skyLoc.Zenith, environment.SkyTopColor);
        ShaderProgram.Set(_skyLoc.FogColor, environment.FogColor);
        ShaderProgram.Set(_skyLoc.SunDir, sunDir);
        ShaderProgram.Set(_skyLoc.SunColor, sunColor);
        Rlgl.EnableVertexArray(_skyTriangle.VertexArray);
        _drawElements.Draw(_skyTriangle);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Stats.DrawCalls++;
    }

    /// <summary>Opaque draws, then the sky behind them (<paramref name="sky"/>), then see-through draws over both.</summary>
    private void DrawLit(in CameraPass pass, RenderEnvironment environment, bool sky)
    {
        if (_opaque.Count == 0 && _transparent.Count == 0)
        {
            if (sky)
            {
                DrawSky(pass, environment, behindWorld: true);
            }

            return;
        }

        _opaque.Sort(DrawItemOrder.ByState);
        _transparent.Sort(DrawItemOrder.BackToFront);
        var (sunDir, sunColor) = Sun();
        var top = environment.SkyTopColor;
        var skyTint = Vector3.One + ((top - new Vector3((top.X + top.Y + top.Z) / 3f)) * 0.6f);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.WorldCullFace);
        _lit.Use();
        ShaderProgram.Set(_litLoc.ViewProj, pass.ViewProjection);
        ShaderProgram.Set(_litLoc.CameraPos, pass.Position);
        ShaderProgram.Set(_litLoc.SunDir, sunDir);
        ShaderProgram.Set(_litLoc.SunColor, sunColor);
        ShaderProgram.Set(_litLoc.Ambient, environment.AmbientColor);
        ShaderProgram.Set(_litLoc.SkyTint, skyTint);
        ShaderProgram.Set(_litLoc.FogColor, environment.FogColor);
        ShaderProgram.Set(_litLoc.FogRange, new Vector2(environment.FogStart, environment.FogEnd));
        ShaderProgram.Set(_litLoc.Merged, 0f);
        _mergedUniformOn = false;
        BindShadows();
        Rlgl.ActiveTextureSlot(0);

        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        DrawList(_opaque);

        if (sky)
        {
            DrawSky(pass, environment, behindWorld: true);
            // The lit program keeps its uniforms while the sky's runs; only the fixed state is set again.
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlSpace.WorldCullFace);
            _lit.Use();
        }

        if (_transparent.Count > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            DrawList(_transparent);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        UnbindShadows();
        Rlgl.SetCullFace(GlSpace.CullBack);
        Rlgl.DisableShader();
    }

    private void DrawList(List<DrawItem> list)
    {
        Material? bound = null;
        uint vertexArray = 0;
        var mirrored = false;
        foreach (var d in list)
        {
            if (!ReferenceEquals(d.Material, bound))
            {
                BindMaterial(d.Material);
                bound = d.Material;
            }

            if (d.Mesh.VertexArray != vertexArray)
            {
                Rlgl.EnableVertexArray(d.Mesh.VertexArray);
                vertexArray = d.Mesh.VertexArray;
            }

            if (d.Mirrored != mirrored)
            {
                // A mirroring model matrix turns the winding around once more.
                mirrored = d.Mirrored;
                Rlgl.SetCullFace(mirrored ? GlSpace.CullBack + GlSpace.CullFront - GlSpace.WorldCullFace : GlSpace.WorldCullFace);
            }

            SetPlacement(d, _litLoc.Model, _litLoc.Merged, _litLoc.Parts);
            _drawElements.Draw(d.Mesh);
            Stats.DrawCalls++;
            Stats.Triangles += d.Mesh.TriangleCount;
            Stats.Vertices += d.Mesh.VertexCount;
        }

        if (mirrored)
        {
            Rlgl.SetCullFace(GlSpace.WorldCullFace);
        }
    }

    /// <summary>A plain draw's model matrix, or a merged model's part matrices.</summary>
    private void SetPlacement(in DrawItem d, int modelLocation, int mergedLocation, int partsLocation)
    {
        var merged = d.PartCount > 0;
        if (merged != _mergedUniformOn)
        {
            ShaderProgram.Set(mergedLocation, merged ? 1f : 0f);
            _mergedUniformOn = merged;
        }

        if (merged)
        {
            ShaderProgram.Set(partsLocation, CollectionsMarshal.AsSpan(_partRows).Slice(d.PartRows, d.PartCount * PartMatrixRows.RowsPerPart));
        }
        else
        {
            ShaderProgram.Set(modelLocation, d.Model);
        }
    }

    private void BindMaterial(Material m)
    {
        ShaderProgram.Set(_litLoc.Color, m.Color);
        ShaderProgram.Set(_litLoc.Emission, m.Emission);
        ShaderProgram.Set(_litLoc.Unlit, m.Unlit ? 1f : 0f);
        Rlgl.EnableTexture(_textures.IdOf(m.Texture, _frame));
        Stats.MaterialBinds++;
    }
}
