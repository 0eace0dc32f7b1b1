using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Ray against one mesh triangle, edges included. The library's own test leaves out the edges, so a ray
/// along the diagonal shared by two triangles (the middle of a quad, every grid point of a tiled floor)
/// would fall through both.
/// </summary>
internal static class TriangleRaycast
{
    /// <summary>How far outside an edge, in barycentric terms, still counts as on it.</summary>
    private const float EdgeSlack = 1e-5f;

    /// <summary>
    /// True when the ray meets the front face of the triangle at a distance below <paramref name="maxLambda"/>;
    /// <paramref name="direction"/> is unit length, so <paramref name="lambda"/> is a distance.
    /// </summary>
    public static bool Cast(TriangleShape triangle, Vector3 origin, Vector3 direction, float maxLambda, out Vector3 normal, out float lambda)
    {
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        return Cast(ja, jb, jc, origin, direction, maxLambda, out normal, out lambda);
    }

    /// <summary>The same test against a triangle given by its world corners (a copy of a mesh's triangle).</summary>
    public static bool Cast(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, float maxLambda, out Vector3 normal, out float lambda)
    {
        normal = default;
        lambda = 0f;
        var ab = b - a;
        var ac = c - a;
        var face = Vector3.Cross(ab, ac);

        // Front faces only, as for contacts: a ray from below a floor passes up through it.
        var facing = Vector3.Dot(direction, face);
        if (!(facing < 0f))
        {
            return false;
        }

        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeSlack || u > 1f + EdgeSlack)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack)
        {
            return false;
        }

        var t = Vector3.Dot(ac, q) * inverse;
        if (!(t > 0f) || !(t < maxLambda))
        {
            return false;
        }

        lambda = t;
        normal = Vector3.Normalize(face);
        return true;
    }
}
