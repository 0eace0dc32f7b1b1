using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models;

/// <summary>Creating the objects of a model: named parts with an optional painted mesh.</summary>
internal static class ModelParts
{
    /// <summary>Creates a part at a local position under <paramref name="parent"/>, drawing <paramref name="mesh"/> if given.</summary>
    public static GameObject Part(GameHost host, string name, Transform? parent, Vector3 localPosition, Mesh? mesh = null, Material? material = null, Vector3 localEulerDegrees = default)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        if (localEulerDegrees != Vector3.Zero)
        {
            o.Transform.LocalRotation = MathUtil.FromEulerDegrees(localEulerDegrees);
        }

        if (mesh is not null)
        {
            var m = material ?? Palette.For(host).Painted;
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = m;
            });
        }

        return o;
    }

    /// <summary>Builds a mesh from pieces added by <paramref name="build"/>.</summary>
    public static Mesh Mesh(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
