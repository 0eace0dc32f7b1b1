namespace Vantorix.Engine.Physics;

/// <summary>What the world remembers about a pair between steps, to tell enter, stay and exit apart.</summary>
internal struct PairState
{
    /// <summary>The collider with the lower id.</summary>
    public Collider A;

    public Collider B;

    /// <summary>The bodies each moved with when last seen (an exit still reaches the body's object).</summary>
    public Rigidbody? RigidbodyA;

    public Rigidbody? RigidbodyB;

    /// <summary>The step in which the pair was last found touching.</summary>
    public long LastSeenStep;

    /// <summary>Index of the pair's event in the current step's list.</summary>
    public int EventIndex;
}
