namespace Vantorix.Engine.Physics;

/// <summary>Whether a ray cast, shape cast or overlap test reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (on by default).</summary>
    UseGlobal = 0,

    /// <summary>Trigger volumes are invisible to the query.</summary>
    Ignore = 1,

    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide = 2,
}
