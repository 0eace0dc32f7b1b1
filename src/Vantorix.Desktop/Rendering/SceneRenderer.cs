using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using EngineCamera = Vantorix.Engine.Rendering.Camera;
using Material = Vantorix.Engine.Rendering.Material;
using Mesh = Vantorix.Engine.Rendering.Mesh;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Draws the active and persistent scenes: every enabled camera in depth order (sky, opaque meshes
/// sorted by material and mesh, see-through meshes back to front, lines and billboards, debug lines),
/// then the overlay meshes (first-person weapons) over a cleared depth buffer. Meshes and textures go
/// to the GPU once per version; opaque renderers that stay put are merged by the static batcher.
/// Needs an open window (a GL context) from construction to disposal.
/// </summary>
internal sealed partial class SceneRenderer : IFrameRenderer, IDisposable
{
    private const float OverlayNearClip = 0.01f;
    private const float OverlayFarClip = 100f;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
    private static readonly Vector3 DefaultSunColor = new(1f, 0.95f, 0.85f);

    private readonly RlglUploader _uploader = new();
    private readonly IndexedDraw _drawElements = new();

    // An OpenGL 1.0 call, so the system library is a safe last resort; null where neither has it.
    private readonly unsafe delegate* unmanaged<double, double, void> _depthRange =
        (delegate* unmanaged<double, double, void>)Platform.GlEntryPoints.FromRaylibOrSystem("glDepthRange");
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures = new();
    private readonly StaticBatcher _batcher;
    private readonly MergedModelCache _merged;
    // The lit program for each shadow filter (none, one lookup, four), made when first needed: software
    // GL runs both sides of a branch, so a filter chosen by a uniform would cost every lookup of all of them.
    private readonly ShaderProgram?[] _litByFilter = new ShaderProgram?[ShadowSettings.FilterModes];
    private readonly LitLocations?[] _litLocByFilter = new LitLocations?[ShadowSettings.FilterModes];
    private ShaderProgram _lit;
    private readonly ShaderProgram _sky;
    private readonly ShaderProgram _shadow;
    private readonly ShadowLocations _shadowLoc;
    private LitLocations _litLoc;
    private readonly SkyLocations _skyLoc;
    private readonly GpuMesh _skyTriangle;
    private readonly Texture _glow;

    private readonly List<GameObject> _objects = [];
    private readonly List<EngineCamera> _cameras = [];
    private readonly List<RenderItem> _items = [];
    private readonly List<RenderItem> _overlays = [];
    private readonly List<Billboard> _billboards = [];
    private readonly List<LineEffect> _lineEffects = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];

    // Three rows of an affine matrix per part of every merged model collected this frame.
    private readonly List<Vector4> _partRows = [];

    private Light? _light;
    private long _frame;
    private bool _mergedUniformOn;
    private int _width;
    private int _height;

    public SceneRenderer()
    {
        _meshes = new MeshCache(_uploader);
        _batcher = new StaticBatcher(_uploader);
        _merged = new MergedModelCache(_uploader);
        _sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _shadow = new ShaderProgram("shadow", ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        _shadowLoc = new ShadowLocations(_shadow);
        _skyLoc = new SkyLocations(_sky);
        (_lit, _litLoc) = LitFor(filterMode: 0);
        _skyTriangle = _uploader.Upload(
        [
            new GpuVertex { Position = new Vector3(-1f, -1f, 0f) },
            new GpuVertex { Position = new Vector3(3f, -1f, 0f) },
            new GpuVertex { Position = new Vector3(-1f, 3f, 0f) },
        ],
        [0, 1, 2]);
        _glow = MakeGlowTexture();
    }

    /// <summary>Figures of the last rendered frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Renders the host's scenes into the current frame buffer (between BeginDrawing and EndDrawing).</summary>
    public void Render(GameHost host) => Render(host, hidden: false);

    /// <summary>Renders the host's scenes, or only follows them while the UI hides the window.</summary>
    /// <param name="host">The host whose scenes are drawn.</param>
    /// <param name="hidden">
    /// The UI covers the whole window with something opaque (the menu's backdrop): the scene is still
    /// followed (batches, caches) but nothing is drawn, not even the sky, since no pixel of it would show.
    /// </param>
    public void Render(GameHost host, bool hidden)
    {
        _frame++;
        Stats.Reset();
        _width = Math.Max(1, Raylib.GetRenderWidth());
        _height = Math.Max(1, Raylib.GetRenderHeight());
        Collect(host);
        _batcher.EndFrame(_frame);
        if (_frame % 300 == 0)
        {
            _meshes.Sweep(_frame);
            _merged.Sweep(_frame);
            _textures.Sweep(_frame);
        }

        if (hidden)
        {
            Stats.Hidden = true;
            return;
        }

        // Anything raylib queued before us (nothing, normally) must not land on top of the world.
        Rlgl.DrawRenderBatchActive();
        SortCamerasByDepth();
        var environment = host.Scenes.Active.Environment;
        var debug = host.GetSystem<DebugDraw>();
        // The first-person overlay (weapons) is drawn from the main camera over everything else.
        var overlayCamera = _overlays.Count > 0 ? EngineCamera.Main(host) ?? (_cameras.Count > 0 ? _cameras[^1] : null) : null;
        CameraPass? overlayPass = null;
        if (overlayCamera is not null)
        {
            var t = overlayCamera.Transform;
            overlayPass = CameraPass.Create(t.Position, t.Rotation, overlayCamera.FieldOfViewDegrees, OverlayNearClip, OverlayFarClip, _width, _height, ~0);
        }

        if (_cameras.Count == 0)
        {
            // No camera (a scene of UI only): the sky, seen level from the origin, is the backdrop.
            var pass = CameraPass.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 1000f, _width, _height, ~0);
            Clear(environment.SkyColor, colour: true);
            DrawSky(pass, environment);
        }
        else
        {
            _shadowsReady = false;
            if (Shadows != ShadowQuality.Off)
            {
                RenderShadowMap(EngineCamera.Main(host) ?? _cameras[^1]);
            }

            (_lit, _litLoc) = LitFor(_shadowsReady ? ShadowSettings.For(Shadows).FilterMode : 0);

            foreach (var camera in _cameras)
            {
                var t = camera.Transform;
                var pass = CameraPass.Create(t.Position, t.Rotation, camera.FieldOfViewDegrees, camera.NearClip, camera.FarClip, _width, _height, camera.CullingMask);
                RenderCamera(pass, camera.ClearSky, environment, debug, ReferenceEquals(camera, overlayCamera) ? overlayPass : null);
            }
        }

        if (overlayPass is { } overlay)
        {
            RenderOverlay(overlay, environment);
        }

        RestoreRaylibState();
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _merged.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _uploader.Release(_skyTriangle);
        _shadowMap?.Dispose();
        _stillShadows?.Dispose();
        foreach (var lit in _litByFilter)
        {
            lit?.Dispose();
        }

        _sky.Dispose();
        _shadow.Dispose();
    }

    /// <summary>The lit program that makes <paramref name="filterMode"/>'s shadow lookups (0: none), compiled on first use.</summary>
    private (ShaderProgram Program, LitLocations Locations) LitFor(int filterMode)
    {
        if (_litByFilter[filterMode] is not { } program)
        {
            program = new ShaderProgram("lit", ShaderSources.LitVertex, ShaderSources.LitFragment(filterMode));
            var locations = new LitLocations(program);
            program.Use();
            ShaderProgram.Set(locations.Texture, 0);
            Rlgl.DisableShader();
            _litByFilter[filterMode] = program;
            _litLocByFilter[filterMode] = locations;
        }

        return (program, _litLocByFilter[filterMode]!);
    }

    private static Texture MakeGlowTexture()
    {
        // A soft round spot for billboards without a picture (muzzle flashes, sparks, puffs).
        const int size = 64;
        var t = new Texture("Glow", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        }

        return t;
    }

    private static bool InMask(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static int MaterialKey(Material m) => RuntimeHelpers.GetHashCode(m);

    private void Collect(GameHost host)
    {
        _objects.Clear();
        _items.Clear();
        _overlays.Clear();
        _cameras.Clear();
        _billboards.Clear();
        _lineEffects.Clear();
        _partRows.Clear();
        _light = null;
        host.Objects.GetAll(_objects);
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }

            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer mr when mr.IsActiveAndEnabled && mr.Mesh is not null && mr.Material is not null && !mr.IsDrawnMerged:
                        AddRenderer(mr);
                        break;
                    case MergedPartsRenderer model when model.IsActiveAndEnabled:
                        AddMerged(model);
                        break;
                    case EngineCamera cam when cam.IsActiveAndEnabled:
                        _cameras.Add(cam);
                        break;
                    case Light light when light.IsActiveAndEnabled:
                        _light ??= light;
                        break;
                    case Billboard b when b.IsActiveAndEnabled:
                        _billboards.Add(b);
                        break;
                    case LineEffect l when l.IsActiveAndEnabled:
                        _lineEffects.Add(l);
                        break;
                }
            }
        }
    }

    private void AddRenderer(MeshRenderer mr)
    {
        var model = mr.Transform.LocalToWorld;
        var (center, radius) = BoundingSphere(mr.Mesh!, model);
        var item = new RenderItem
        {
            Renderer = mr,
            Model = model,
            Center = center,
            Radius = radius,
            Layer = mr.GameObject.Layer,
            Mirrored = model.GetDeterminant() < 0f,
        };
        if (mr.Overlay)
        {
            _overlays.Add(item);
            return;
        }

        if (!mr.Material!.Transparent)
        {
            item.Tracked = _batcher.Observe(mr, _frame);
        }

        _items.Add(item);
    }

    private void AddMerged(MergedPartsRenderer model)
    {
        var shape = _merged.ShapeOf(model, _frame);
        var parts = model.Parts;
        var firstRow = _partRows.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var mesh = shape.Parts[i].Mesh;
            if (mesh is null || !part.IsActiveAndEnabled)
            {
                PartMatrixRows.AppendHidden(_partRows);
                continue;
            }

            var w = part.Transform.LocalToWorld;
            PartMatrixRows.Append(_partRows, w);
            var (center, radius) = BoundingSphere(mesh, w);
            min = Vector3.Min(min, center - new Vector3(radius));
            max = Vector3.Max(max, center + new Vector3(radius));
        }

        if (min.X > max.X)
        {
            _partRows.RemoveRange(firstRow, _partRows.Count - firstRow);
            return;
        }

        Stats.MergedDrawn++;
        var boxes = shape.ShadowBoxes;
        foreach (var section in shape.Sections)
        {
            var item = new RenderItem
            {
                ShadowBoxes = section.Overlay ? default : boxes,
                MergedMaterial = section.Material,
                MergedMesh = section.Gpu,
                PartRows = firstRow,
                PartCount = parts.Count,
                Model = Matrix4x4.Identity,
                Center = (min + max) / 2f,
                Radius = (max - min).Length() / 2f,
                Layer = model.GameObject.Layer,
            };
            (section.Overlay ? _overlays : _items).Add(item);
            if (!section.Overlay)
            {
                boxes = default;
            }
        }
    }

    private static (Vector3 Center, float Radius) BoundingSphere(Mesh mesh, in Matrix4x4 model)
    {
        var (min, max) = mesh.Bounds;
        var scale = MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return (Vector3.Transform((min + max) / 2f, model), (max - min).Length() / 2f * scale);
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable (equal depths keep scene order) and allocation-free for a handful of cameras.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }
    }

    private (Vector3 Direction, Vector3 Color) Sun()
    {
        if (_light is null)
        {
            return (DefaultSunDirection, DefaultSunColor);
        }

        var d = _light.Transform.Forward;
        return (d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : DefaultSunDirection, _light.Color * _light.Intensity);
    }

    private static void Clear(Vector3 color, bool colour)
    {
        Rlgl.EnableDepthMask();
        if (colour)
        {
            Rlgl.ClearColor(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), 255);
            Rlgl.ClearScreenBuffers();
            return;
        }

        // glClear honours the colour mask: with colour writes off only depth is cleared.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static void RestoreRaylibState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(GlSpace.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }
}
