namespace Vantorix.Engine.Physics;

/// <summary>Groups contact points by event, in a fixed order within each event.</summary>
internal readonly struct RawContactComparer : IComparer<RawContact>
{
    public int Compare(RawContact x, RawContact y)
    {
        var byEvent = x.EventIndex.CompareTo(y.EventIndex);
        return byEvent != 0 ? byEvent : x.Order.CompareTo(y.Order);
    }
}
