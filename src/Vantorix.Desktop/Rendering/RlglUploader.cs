/*
 * Copies packed vertices and indices into GPU buffers that one vertex array ties together, and
 * deletes them again. Upload returns the three handles with the counts, and the caller keeps them
 * until it passes the same mesh to Release.
 */
using Raylib_cs;

namespace Vantorix.Desktop.Rendering;

/// <summary>Uploads interleaved vertices and their indices into a vertex array with the lit shader's attributes.</summary>
internal sealed class RlglUploader : IGpuUploader
{
    public unsafe GpuMesh Upload(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> indices)
    {
        // The default mesh has zero handles, so Release skips it.
        if (vertices.IsEmpty || indices.IsEmpty)
        {
            return default;
        }

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (GpuVertex* p = vertices)
        {
            vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * GpuVertex.Size, false);
        }

        // These slots must match the lit shader's attribute locations; 2 is unused here. Colour
        // bytes are normalized, so 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, GpuVertex.Size, GpuVertex.PositionOffset);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, GpuVertex.Size, GpuVertex.UvOffset);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, GpuVertex.Size, GpuVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 1, Rlgl.FLOAT, false, GpuVertex.Size, GpuVertex.PartOffset);
        Rlgl.EnableVertexAttribute(4);

        // Bound while the vertex array is, the index buffer becomes part of its state.
        uint ibo;
        fixed (int* p = indices)
        {
            ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(int), false);
        }

        // The vertex array is unbound first, because unbinding the index buffer while it is still
        // bound would remove the indices from its state.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        return new GpuMesh(vao, vbo, ibo, vertices.Length, indices.Length);
    }

    public void Release(GpuMesh mesh)
    {
        if (mesh.VertexArray != 0)
        {
            Rlgl.UnloadVertexArray(mesh.VertexArray);
        }

        if (mesh.VertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(mesh.VertexBuffer);
        }

        if (mesh.IndexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(mesh.IndexBuffer);
        }
    }
}
