using System.Numerics;

namespace Vantorix.Engine.Physics;

/// <summary>A contact point read from the simulation, before it is sorted into its pair's event.</summary>
internal struct RawContact
{
    public int EventIndex;

    /// <summary>Orders the points of one event the same way in every run (shape ids and slot).</summary>
    public ulong Order;

    public Vector3 Point;

    /// <summary>Unit normal pointing towards the event's collider A.</summary>
    public Vector3 NormalTowardsA;

    public float Separation;
}
