using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>A patrol route: the group object's children, in child order, are its waypoints.</summary>
public sealed class WaypointGroup : Component
{
    /// <summary>The waypoints in walking order (index 0 is waypoint 1).</summary>
    public readonly List<Transform> wayPoints = [];

    /// <summary>Whether the debug view draws the route.</summary>
    public bool drawWaypoints = true;

    protected override void OnCreate() => Collect();

    /// <summary>Waypoint <paramref name="number"/> counting from 1, or null when the route has none so numbered.</summary>
    public Transform? Waypoint(int number) => number >= 1 && number <= wayPoints.Count ? wayPoints[number - 1] : null;

    private void Collect()
    {
        wayPoints.Clear();
        foreach (var child in Transform.Children)
        {
            wayPoints.Add(child);
        }
    }
}
