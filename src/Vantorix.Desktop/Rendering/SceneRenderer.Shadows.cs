using System.Numerics;
using Raylib_cs;
using EngineCamera = Vantorix.Engine.Rendering.Camera;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Sun shadows: before the cameras draw, the opaque, lit casters round the main camera's view are drawn
/// into the sun's depth map (see <see cref="ShadowFit"/>); the lit shader then dims the sun where the map
/// says something stands between the pixel and the sun.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>How far along its normal a surface looks up the map, in texels: keeps thin pieces from shadowing their own lit side.</summary>
    private const float NormalOffsetTexels = 1f;

    /// <summary>Depth bias of the lookup, in texels' worth of metres.</summary>
    private const float DepthBiasTexels = 1f;

    /// <summary>Shadows fade out over the last fifth of the shadow distance.</summary>
    private const float FadeStartFraction = 0.8f;

    private readonly List<DrawItem> _casters = [];
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    private bool _shadowsReady;
    private Matrix4x4 _lightViewProjection;
    private Vector4 _shadowUniform;
    private Vector2 _shadowFade;

    /// <summary>How the sun's shadows are drawn; <see cref="ShadowQuality.Off"/> skips the shadow map entirely.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Low;

    private void RenderShadowMap(EngineCamera camera)
    {
        _shadowsReady = false;
        var settings = ShadowSettings.For(Shadows);
        if (settings.FilterMode == 0 || _shadowMapFailed || !PrepareShadowMap(settings.MapSizeTexels))
        {
            return;
        }

        var t = camera.Transform;
        var slice = CameraPass.Create(t.Position, t.Rotation, camera.FieldOfViewDegrees, camera.NearClip, MathF.Min(camera.FarClip, settings.DistanceMetres), _width, _height, camera.CullingMask);
        var (sunDirection, _) = Sun();
        var size = settings.MapSizeTexels;
        var (lightViewProjection, radius) = ShadowFit.LightViewProjection(slice.ViewProjection, sunDirection, size, ShadowSettings.CasterReachMetres);
        _lightViewProjection = lightViewProjection;
        var texelMetres = 2f * radius / size;
        var depthRangeMetres = (2f * radius) + ShadowSettings.CasterReachMetres;
        _shadowUniform = new Vector4(settings.FilterMode, size, NormalOffsetTexels * texelMetres, DepthBiasTexels * texelMetres / depthRangeMetres);
        _shadowFade = new Vector2(settings.DistanceMetres * FadeStartFraction, settings.DistanceMetres);

        CollectCasters(Frustum.FromViewProjection(lightViewProjection), camera.CullingMask);
        DrawCasters(size);
        _shadowsReady = true;
    }

    private bool PrepareShadowMap(int size)
    {
        if (_shadowMap?.SizeTexels == size)
        {
            return true;
        }

        _shadowMap?.Dispose();
        _shadowMap = ShadowMap.Create(size);
        // A driver that cannot draw into a depth texture simply gets no shadows, and is not asked again.
        _shadowMapFailed = _shadowMap is null;
        return _shadowMap is not null;
    }

    private void CollectCasters(in Frustum light, int cullingMask)
    {
        _casters.Clear();
        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!batch.Gpu.IsEmpty && !batch.Key.Material.Unlit && InMask(cullingMask, batch.Key.Layer) && light.Intersects(batch.Center, batch.Radius))
            {
                _casters.Add(new DrawItem { Material = batch.Key.Material, Mesh = batch.Gpu, Model = Matrix4x4.Identity });
            }
        }

        foreach (var item in _items)
        {
            var merged = item.PartCount > 0;
            var material = merged ? item.MergedMaterial! : item.Renderer!.Material!;
            if (item.Tracked?.Batch is not null || material.Transparent || material.Unlit || !InMask(cullingMask, item.Layer) || !light.Intersects(item.Center, item.Radius))
            {
                continue;
            }

            var mesh = merged ? item.MergedMesh : _meshes.Get(item.Renderer!.Mesh!, _frame);
            if (!mesh.IsEmpty)
            {
                _casters.Add(new DrawItem { Material = material, Mesh = mesh, Model = item.Model, PartRows = item.PartRows, PartCount = item.PartCount });
            }
        }

        // Only the vertex arrays matter here; material keys are left at zero.
        _casters.Sort(DrawItemOrder.ByState);
    }

    private void DrawCasters(int size)
    {
        Rlgl.DrawRenderBatchActive();
        _shadowMap!.Begin();
        Rlgl.Viewport(0, 0, size, size);
        Clear(Vector3.Zero, colour: false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // Only the faces turned away from the sun go into the map: the ground (a plane facing up) costs
        // nothing there, and a sunlit face is never compared with its own depth, so it cannot shadow itself.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullBack + GlSpace.CullFront - GlSpace.WorldCullFace);
        Rlgl.ColorMask(false, false, false, false);
        _shadow.Use();
        ShaderProgram.Set(_shadowLoc.LightViewProj, _lightViewProjection);
        ShaderProgram.Set(_shadowLoc.Merged, 0f);
        _mergedUniformOn = false;
        uint vertexArray = 0;
        foreach (var d in _casters)
        {
            if (d.Mesh.VertexArray != vertexArray)
            {
                Rlgl.EnableVertexArray(d.Mesh.VertexArray);
                vertexArray = d.Mesh.VertexArray;
            }

            SetPlacement(d, _shadowLoc.Model, _shadowLoc.Merged, _shadowLoc.Parts);
            Rlgl.DrawVertexArray(0, d.Mesh.VertexCount);
            Stats.DrawCalls++;
            Stats.ShadowDrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ColorMask(true, true, true, true);
        ShadowMap.End();
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.SetCullFace(GlSpace.CullBack);
    }

    /// <summary>Hands the map to the lit shader (slot 1), or tells it there is none this frame.</summary>
    private void BindShadows()
    {
        if (!_shadowsReady)
        {
            ShaderProgram.Set(_litLoc.Shadow, Vector4.Zero);
            return;
        }

        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_shadowMap!.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
        ShaderProgram.Set(_litLoc.ShadowMap, 1);
        ShaderProgram.Set(_litLoc.ShadowViewProj, _lightViewProjection);
        ShaderProgram.Set(_litLoc.Shadow, _shadowUniform);
        ShaderProgram.Set(_litLoc.ShadowFade, _shadowFade);
    }

    private void UnbindShadows()
    {
        if (_shadowsReady)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }
}
