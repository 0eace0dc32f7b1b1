using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavSystem
{
    private static Vector4 EdgeColor => new(0.35f, 0.85f, 0.95f, 1f);

    private static Vector4 PathColor => new(0.95f, 0.7f, 0.2f, 1f);

    private static Vector4 StoppedPathColor => new(0.9f, 0.3f, 0.25f, 1f);

    /// <summary>
    /// While the debug lines are shown: the outline of the surface (cell sides without a link) near
    /// the main camera, and each agent's path from where it stands through its remaining corners.
    /// Nothing is pushed while they are hidden, so the view costs nothing in play.
    /// </summary>
    private void DrawDebugView()
    {
        var surface = Surface;
        var debug = Host.GetSystem<DebugDraw>();
        if (!DrawsDebugView || surface is null || debug is not { Visible: true })
        {
            return;
        }

        var center = Camera.Main(Host)?.Transform.Position ?? (_agents.Count > 0 ? _agents[0].Position : surface.Bounds.Center);
        surface.DrawEdges(debug, center, DebugRadiusMeters, EdgeColor);
        var lift = new Vector3(0f, 0.1f, 0f);
        foreach (var agent in _agents)
        {
            if (!agent.HasPath)
            {
                continue;
            }

            var color = agent.IsStopped ? StoppedPathColor : PathColor;
            var from = agent.Position;
            for (var i = agent.NextCornerIndex; i < agent.Corners.Count; i++)
            {
                debug.Line(from + lift, agent.Corners[i] + lift, color);
                from = agent.Corners[i];
            }
        }
    }
}
