namespace Vantorix.Engine.Physics;

/// <summary>Identifies a touching or overlapping pair of colliders, lower id first.</summary>
internal readonly record struct PairKey(int Low, int High, bool Trigger)
{
    public static PairKey Of(Collider a, Collider b, bool trigger) =>
        a.Id < b.Id ? new PairKey(a.Id, b.Id, trigger) : new PairKey(b.Id, a.Id, trigger);

    /// <summary>The key of a per-pair ignore (kind does not matter there).</summary>
    public static long IgnoreKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
