using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavigationSurface
{
    /// <summary>
    /// Pushes the surface's outline within <paramref name="radiusMeters"/> of <paramref name="center"/>
    /// into the debug lines: every cell side that has no walkable neighbour, drawn just above the cell.
    /// </summary>
    internal void DrawEdges(DebugDraw debug, Vector3 center, float radiusMeters, Vector4 color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((center.X - radiusMeters - _minX) * _inverseCellSize));
        var x1 = Math.Min(ColumnsX - 1, (int)MathF.Floor((center.X + radiusMeters - _minX) * _inverseCellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((center.Z - radiusMeters - _minZ) * _inverseCellSize));
        var z1 = Math.Min(ColumnsZ - 1, (int)MathF.Floor((center.Z + radiusMeters - _minZ) * _inverseCellSize));
        var half = _cellSize * 0.5f;
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                var col = (iz * ColumnsX) + ix;
                for (var c = _columnStart[col]; c < _columnStart[col + 1]; c++)
                {
                    var mid = CellCenter(c) + new Vector3(0f, 0.05f, 0f);
                    for (var d = 0; d < 4; d++)
                    {
                        if (Neighbor(c, d) >= 0)
                        {
                            continue;
                        }

                        // The side's midpoint and the two corners either side of it.
                        var outward = new Vector3(NavGrid.DeltaX(d) * half, 0f, NavGrid.DeltaZ(d) * half);
                        var along = new Vector3(-outward.Z, 0f, outward.X);
                        debug.Line(mid + outward - along, mid + outward + along, color);
                    }
                }
            }
        }
    }
}
