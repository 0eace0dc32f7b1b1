namespace Vantorix.Engine.Physics;

/// <summary>Groups contact points by event, in a fixed order within each event.</summary>
internal readonly struct RawContactComparer : IComparer<RawContact>
{
    /// <summary>The comparer as a cached delegate: sorting a span with a comparer struct boxes it and makes a delegate every call.</summary>
    public static readonly Comparison<RawContact> Comparison = static (x, y) => default(RawContactComparer).Compare(x, y);

    public int Compare(RawContact x, RawContact y)
    {
        var byEvent = x.EventIndex.CompareTo(y.EventIndex);
        return byEvent != 0 ? byEvent : x.Order.CompareTo(y.Order);
    }
}
