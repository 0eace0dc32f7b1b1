namespace Vantorix.Engine.Physics;

/// <summary>
/// Orders a step's events by the colliders' ids, so that callbacks run in the same order in every run
/// (the simulation's contact sets have no stable order of their own).
/// </summary>
internal readonly struct PhysicsEventComparer : IComparer<PhysicsEvent>
{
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
