using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>One draw of a camera pass, sorted so material and mesh changes are few.</summary>
internal struct DrawItem
{
    public Material Material;

    /// <summary>Groups draws of the same material next to each other when sorted.</summary>
    public int MaterialKey;

    public GpuMesh Mesh;
    public Matrix4x4 Model;

    /// <summary>Squared distance from the camera, for drawing see-through surfaces back to front.</summary>
    public float DistanceSquared;

    public bool Mirrored;

    /// <summary>A merged model's first part row and part count (0 parts: placed by <see cref="Model"/>).</summary>
    public int PartRows;

    public int PartCount;
}
