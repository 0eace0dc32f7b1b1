using Vantorix.Desktop.Platform;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="GpuMesh"/>'s indexed triangles. rlgl only draws 16-bit indices, which would cap a
/// static batch at 65,536 corners, so this calls glDrawElements with 32-bit ones itself.
/// </summary>
internal sealed unsafe class IndexedDraw
{
    private const int GlTriangles = 0x0004;
    private const int GlUnsignedInt = 0x1405;

    private readonly delegate* unmanaged<int, int, int, void*, void> _drawElements;

    public IndexedDraw()
    {
        // An OpenGL 1.1 call: every context has it, so the system library is a safe last resort.
        _drawElements = (delegate* unmanaged<int, int, int, void*, void>)GlEntryPoints.FromRaylibOrSystem("glDrawElements");
        if (_drawElements is null)
        {
            throw new InvalidOperationException("OpenGL's glDrawElements was not found: neither raylib nor the system's OpenGL library hands it out");
        }
    }

    /// <summary>Draws all of <paramref name="mesh"/>'s triangles; its vertex array must be bound.</summary>
    public void Draw(GpuMesh mesh) => _drawElements(GlTriangles, mesh.IndexCount, GlUnsignedInt, null);
}
