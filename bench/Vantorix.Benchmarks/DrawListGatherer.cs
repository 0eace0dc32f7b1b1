using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Benchmarks;

/// <summary>
/// A headless stand-in for the desktop renderer's gathering of what to draw, without a GL context: it
/// walks the objects and their components the same way, reads every drawn renderer's world matrix and
/// bounds, and every merged model's part matrices as the lit shader's rows. It draws nothing, so the
/// game's own share of a frame can be timed apart from the drawing.
/// </summary>
internal sealed class DrawListGatherer : IFrameRenderer
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Vector4> _partRows = [];
    private readonly List<(Matrix4x4 Model, Vector3 Center, float Radius)> _items = [];

    /// <summary>Milliseconds spent gathering since the last <see cref="Reset"/>.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>Renderers and merged models gathered in the last frame.</summary>
    public int Gathered => _items.Count;

    /// <summary>Part matrices gathered in the last frame.</summary>
    public int PartMatrices => _partRows.Count / 3;

    public void Reset() => Milliseconds = 0.0;

    public void Render(GameHost host)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _objects.Clear();
        _items.Clear();
        _partRows.Clear();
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
                        var model = mr.Transform.LocalToWorld;
                        var (center, radius) = BoundingSphere(mr.Mesh, model);
                        _items.Add((model, center, radius));
                        break;
                    case MergedPartsRenderer merged when merged.IsActiveAndEnabled:
                        AddMerged(merged);
                        break;
                }
            }
        }

        Milliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void AddMerged(MergedPartsRenderer model)
    {
        var parts = model.Parts;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Mesh is not { } mesh || !part.IsActiveAndEnabled)
            {
                _partRows.Add(Vector4.Zero);
                _partRows.Add(Vector4.Zero);
                _partRows.Add(Vector4.Zero);
                continue;
            }

            var w = part.Transform.LocalToWorld;
            _partRows.Add(new Vector4(w.M11, w.M21, w.M31, w.M41));
            _partRows.Add(new Vector4(w.M12, w.M22, w.M32, w.M42));
            _partRows.Add(new Vector4(w.M13, w.M23, w.M33, w.M43));
            var (center, radius) = BoundingSphere(mesh, w);
            min = Vector3.Min(min, center - new Vector3(radius));
            max = Vector3.Max(max, center + new Vector3(radius));
        }

        if (min.X <= max.X)
        {
            _items.Add((Matrix4x4.Identity, (min + max) / 2f, (max - min).Length() / 2f));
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
}
