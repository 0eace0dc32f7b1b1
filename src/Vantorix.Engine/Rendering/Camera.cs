using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>A view into the scene. The enabled camera with the highest <see cref="Depth"/> draws last (on top).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfViewDegrees = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 1000f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth;

    /// <summary>Clear the screen to the sky colour before drawing (false: draw over earlier cameras).</summary>
    public bool ClearSky = true;

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask = ~0;

    /// <summary>The main camera: enabled, on an active object tagged "MainCamera".</summary>
    public static Camera? Main(GameHost host)
    {
        var obj = host.Objects.FindWithTag(Tags.MainCamera);
        var cam = obj?.GetComponent<Camera>();
        return cam is { IsActiveAndEnabled: true } ? cam : null;
    }

    /// <summary>View matrix (world to camera, camera looking down its +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>The ray from the camera through a screen point given in 0..1 viewport units (0,0 bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportRay(Vector2 viewport, float aspect)
    {
        var tanHalf = MathF.Tan(FieldOfViewDegrees * MathUtil.Deg2Rad / 2f);
        var x = ((viewport.X * 2f) - 1f) * tanHalf * aspect;
        var y = ((viewport.Y * 2f) - 1f) * tanHalf;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, dir);
    }
}
