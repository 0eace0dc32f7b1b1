using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>
/// Lines that engine tools want to see this frame (navigation surface, agent paths, colliders). Cleared
/// at the start of every frame; the renderer draws them when <see cref="Visible"/> is on.
/// </summary>
public sealed class DebugDraw : HostSystem
{
    private readonly List<(Vector3 A, Vector3 B, Vector4 Color)> _lines = [];

    /// <summary>Whether the renderer draws the lines (toggled by a debug key).</summary>
    public bool Visible { get; set; }

    public IReadOnlyList<(Vector3 A, Vector3 B, Vector4 Color)> Lines => _lines;

    public void Line(Vector3 a, Vector3 b, Vector4 color) => _lines.Add((a, b, color));

    public override void OnFrameStart() => _lines.Clear();
}
