/*
 * Derives a camera's view, projection and frustum together from one pose and lens, so that drawing
 * and culling agree.
 */
using System.Numerics;

namespace Vantorix.Desktop.Rendering;

/// <summary>The matrices and view volume of one camera for one frame.</summary>
internal readonly struct CameraPass
{
    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; }

    /// <summary>Engine world to GL eye space (mirrors Z).</summary>
    public Matrix4x4 View { get; init; }

    public Matrix4x4 Projection { get; init; }

    public Matrix4x4 ViewProjection { get; init; }

    public Frustum Frustum { get; init; }

    public int CullingMask { get; init; }

    public static CameraPass Create(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, int width, int height, int cullingMask)
    {
        var view = GlSpace.View(position, rotation);
        // The float cast keeps the aspect's fraction: 1280 by 720 gives 1.78, not 1. Near 0 with
        // far 0 becomes 0.0001 and 0.001, which keeps the perspective's division by near minus far
        // off zero.
        var projection = GlSpace.Perspective(fieldOfViewDegrees, width / (float)height, MathF.Max(near, 1e-4f), MathF.Max(far, near + 1e-3f));
        // View comes first because points are row vectors, multiplied from the left.
        var vp = view * projection;
        return new CameraPass
        {
            Position = position,
            Rotation = rotation,
            View = view,
            Projection = projection,
            ViewProjection = vp,
            Frustum = Frustum.FromViewProjection(vp),
            CullingMask = cullingMask,
        };
    }
}
