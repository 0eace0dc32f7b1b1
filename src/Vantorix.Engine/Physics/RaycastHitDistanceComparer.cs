namespace Vantorix.Engine.Physics;

/// <summary>Orders hits nearest first, then by collider id so that equal distances keep a fixed order.</summary>
internal readonly struct RaycastHitDistanceComparer : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y)
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    }
}
