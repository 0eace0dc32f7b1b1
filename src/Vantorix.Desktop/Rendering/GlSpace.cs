using System.Numerics;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (X right, Y up, Z forward) meets OpenGL's
/// right-handed clip space. Meshes and model matrices stay in engine space; only the view matrix
/// mirrors Z, so the camera looks down GL's −Z. The mirror flips the on-screen winding of every
/// triangle: engine front faces arrive clockwise, so the renderer culls GL's counter-clockwise faces.
/// Matrices here use System.Numerics' row-vector convention (p' = p · M).
/// </summary>
internal static class GlSpace
{
    /// <summary>Engine front faces wind clockwise on screen once mirrored into GL.</summary>
    public const bool FrontFacesAreClockwise = true;

    /// <summary>rlgl's cull-face value for "front" (0) and "back" (1).</summary>
    public const int CullFront = 0;

    /// <summary>rlgl's cull-face value for "back" (1), raylib's default for its own 2D drawing.</summary>
    public const int CullBack = 1;

    /// <summary>The cull mode that hides the back faces of engine meshes.</summary>
    public const int WorldCullFace = FrontFacesAreClockwise ? CullFront : CullBack;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World (engine) to GL eye space for a camera at <paramref name="position"/> facing its +Z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>GL perspective projection (eye looks down −Z, depth maps to −1..1).</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>GL orthographic projection of a box ±halfWidth × ±halfHeight from near to far along −Z (depth to −1..1).</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var m = default(Matrix4x4);
        m.M11 = 1f / halfWidth;
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        m.M44 = 1f;
        return m;
    }

    /// <summary>
    /// The matrix as raylib and GLSL (column vectors) expect it: raylib's Matrix is the transpose of
    /// the System.Numerics layout for the same transform.
    /// </summary>
    public static Matrix4x4 ToGl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Clip-space position of an engine-space point.</summary>
    public static Vector4 ToClip(Vector3 world, Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    /// <summary>
    /// Whether a triangle given in clip space survives the renderer's culling (all three vertices in
    /// front of the camera). Uses the same convention the renderer sets on the GPU.
    /// </summary>
    public static bool IsFrontFacing(Vector4 a, Vector4 b, Vector4 c)
    {
        var pa = new Vector2(a.X / a.W, a.Y / a.W);
        var pb = new Vector2(b.X / b.W, b.Y / b.W);
        var pc = new Vector2(c.X / c.W, c.Y / c.W);
        var e1 = pb - pa;
        var e2 = pc - pa;
        var signedArea = (e1.X * e2.Y) - (e1.Y * e2.X);
        return FrontFacesAreClockwise ? signedArea < 0f : signedArea > 0f;
    }
}
