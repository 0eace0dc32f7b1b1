namespace Vantorix.Engine.Physics;

/// <summary>
/// Orders a step's events by the colliders' ids, so that callbacks run in the same order in every run
/// (the simulation's contact sets have no stable order of their own).
/// </summary>
internal readonly struct PhysicsEventComparer : IComparer<PhysicsEvent>
{
    /// <summary>The comparer as a cached delegate: sorting a span with a comparer struct boxes it and makes a delegate every call.</summary>
    public static readonly Comparison<PhysicsEvent> Comparison = static (x, y) => default(PhysicsEventComparer).Compare(x, y);

    public int Compare(PhysicsEvent x, PhysicsEvent y)
    {
        var c = x.A.Id.CompareTo(y.A.Id);
        if (c != 0)
        {
            return c;
        }

        c = x.B.Id.CompareTo(y.B.Id);
        return c != 0 ? c : x.Kind.CompareTo(y.Kind);
    }
}
