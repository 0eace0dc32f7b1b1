using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Scenes;

/// <summary>Unit meshes for level geometry that the engine's primitives do not cover.</summary>
public static class LevelPieces
{
    private static readonly Lazy<Mesh> WedgeMesh = new(BuildWedge);

    /// <summary>
    /// A 1 m wedge centred on the origin: its slope rises from the bottom edge at −Z to the top edge at
    /// +Z, where it has an upright back face.
    /// </summary>
    public static Mesh Wedge => WedgeMesh.Value;

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        var lowL = new Vector3(-0.5f, -0.5f, -0.5f);
        var lowR = new Vector3(0.5f, -0.5f, -0.5f);
        var backL = new Vector3(-0.5f, -0.5f, 0.5f);
        var backR = new Vector3(0.5f, -0.5f, 0.5f);
        var topL = new Vector3(-0.5f, 0.5f, 0.5f);
        var topR = new Vector3(0.5f, 0.5f, 0.5f);
        b.Quad(lowL, topL, topR, lowR);
        b.Quad(backR, topR, topL, backL);
        b.Quad(lowL, lowR, backR, backL);
        b.Triangle(lowL, backL, topL);
        b.Triangle(lowR, topR, backR);
        return b.Build("Wedge");
    }
}
