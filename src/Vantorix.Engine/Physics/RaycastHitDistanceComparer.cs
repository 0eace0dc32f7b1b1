namespace Vantorix.Engine.Physics;

/// <summary>Orders hits nearest first, then by collider id so that equal distances keep a fixed order.</summary>
internal readonly struct RaycastHitDistanceComparer : IComparer<RaycastHit>
{
    /// <summary>The comparer as a cached delegate: sorting a span with a comparer struct boxes it and makes a delegate every call.</summary>
    public static readonly Comparison<RaycastHit> Comparison = static (x, y) => default(RaycastHitDistanceComparer).Compare(x, y);

    public int Compare(RaycastHit x, RaycastHit y)
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    }
}
