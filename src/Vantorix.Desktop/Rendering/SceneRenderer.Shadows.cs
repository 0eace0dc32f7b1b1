using System.Numerics;
using Raylib_cs;
using EngineCamera = Vantorix.Engine.Rendering.Camera;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Sun shadows: before the cameras draw, the opaque, lit casters round the main camera are drawn into
/// the sun's depth map (see <see cref="ShadowFit"/>); the lit shader then dims the sun where the map says
/// something stands between the pixel and the sun. The static batches go into a map of their own that
/// is kept while the light's view and the batches stay the same; each frame starts from a copy of it and
/// only what moves is drawn on top.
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
    private ShadowMap? _stillShadows;
    private StillShadowKey? _stillShadowKey;
    private Vector3? _shadowCentre;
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
        if (settings.FilterMode == 0 || _shadowMapFailed || !PrepareShadowMaps(settings.MapSizeTexels))
        {
            return;
        }

        var (sunDirection, _) = Sun();
        var rotation = ShadowFit.LightRotation(sunDirection);
        var radius = settings.RadiusMetres;
        var texelMetres = settings.TexelMetres;
        var centre = ShadowFit.Centre(_shadowCentre, camera.Transform.Position, rotation, ShadowSettings.RecentreMarginMetres, texelMetres);
        _shadowCentre = centre;
        _lightViewProjection = ShadowFit.LightViewProjection(centre, rotation, sunDirection, radius, ShadowSettings.CasterReachMetres);
        var depthRangeMetres = (2f * radius) + ShadowSettings.CasterReachMetres;
        _shadowUniform = new Vector4(settings.FilterMode, settings.MapSizeTexels, NormalOffsetTexels * texelMetres, DepthBiasTexels * texelMetres / depthRangeMetres);
        _shadowFade = new Vector2(settings.DistanceMetres * FadeStartFraction, settings.DistanceMetres);

        var light = Frustum.FromViewProjection(_lightViewProjection);
        // Shadows end at the shadow distance; the lookup sits one offset off the surface.
        var reach = settings.DistanceMetres + (NormalOffsetTexels * texelMetres);
        var mask = camera.CullingMask;
        var size = settings.MapSizeTexels;
        if (_stillShadows is null)
        {
            // No second map (the driver cannot copy one into the other): everything, every frame.
            _casters.Clear();
            CollectStillCasters(light, mask);
            CollectMovingCasters(light, mask, settings.BoxCasters, camera.Transform.Position, sunDirection, reach);
            DrawCasters(_shadowMap!, size, clear: true);
        }
        else
        {
            var key = new StillShadowKey(_lightViewProjection, _batcher.Version, mask, size);
            if (_stillShadowKey != key)
            {
                _casters.Clear();
                CollectStillCasters(light, mask);
                DrawCasters(_stillShadows, size, clear: true);
                _stillShadowKey = key;
                Stats.StillShadowsRedrawn = true;
            }

            Rlgl.DrawRenderBatchActive();
            _shadowMap!.CopyDepthFrom(_stillShadows);
            _casters.Clear();
            CollectMovingCasters(light, mask, settings.BoxCasters, camera.Transform.Position, sunDirection, reach);
            DrawCasters(_shadowMap, size, clear: false);
        }

        _shadowsReady = true;
    }

    private bool PrepareShadowMaps(int size)
    {
        if (_shadowMap?.SizeTexels == size)
        {
            return true;
        }

        _shadowMap?.Dispose();
        _stillShadows?.Dispose();
        _stillShadows = null;
        _stillShadowKey = null;
        _shadowCentre = null;
        _shadowMap = ShadowMap.Create(size);
        // A driver that cannot draw into a depth texture simply gets no shadows, and is not asked again.
        _shadowMapFailed = _shadowMap is null;
        if (_shadowMap is { CanCopy: true })
        {
            _stillShadows = ShadowMap.Create(size);
        }

        return _shadowMap is not null;
    }

    /// <summary>The static batches in the light's volume.</summary>
    private void CollectStillCasters(in Frustum light, int cullingMask)
    {
        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!batch.Gpu.IsEmpty && !batch.Key.Material.Unlit && InMask(cullingMask, batch.Key.Layer) && light.Intersects(batch.Center, batch.Radius))
            {
                _casters.Add(new DrawItem { Material = batch.Key.Material, Mesh = batch.Gpu, Model = Matrix4x4.Identity });
            }
        }
    }

    /// <summary>
    /// Everything else this frame draws that casts: renderers outside the batches and merged models, the
    /// latter as their parts' boxes with <paramref name="boxCasters"/>. A caster whose shadow cannot come
    /// within <paramref name="reachMetres"/> of the camera is left out: no pixel that far looks it up.
    /// </summary>
    private void CollectMovingCasters(in Frustum light, int cullingMask, bool boxCasters, Vector3 cameraPosition, Vector3 sunDirection, float reachMetres)
    {
        foreach (var item in _items)
        {
            if (!ShadowFit.CanShadowWithin(item.Center, item.Radius, sunDirection, cameraPosition, reachMetres))
            {
                continue;
            }

            var merged = item.PartCount > 0;
            if (merged && boxCasters)
            {
                if (!item.ShadowBoxes.IsEmpty && InMask(cullingMask, item.Layer) && light.Intersects(item.Center, item.Radius))
                {
                    _casters.Add(new DrawItem { Material = item.MergedMaterial!, Mesh = item.ShadowBoxes, Model = item.Model, PartRows = item.PartRows, PartCount = item.PartCount });
                }

                continue;
            }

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
    }

    private void DrawCasters(ShadowMap map, int size, bool clear)
    {
        // Only the vertex arrays matter here; material keys are left at zero.
        _casters.Sort(DrawItemOrder.ByState);
        Rlgl.DrawRenderBatchActive();
        map.Begin();
        Rlgl.Viewport(0, 0, size, size);
        if (clear)
        {
            Clear(Vector3.Zero, colour: false);
        }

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
            _drawElements.Draw(d.Mesh);
            Stats.DrawCalls++;
            Stats.ShadowDrawCalls++;
            Stats.ShadowTriangles += d.Mesh.TriangleCount;
            Stats.ShadowVertices += d.Mesh.VertexCount;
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
