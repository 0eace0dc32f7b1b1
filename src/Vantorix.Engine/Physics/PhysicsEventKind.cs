namespace Vantorix.Engine.Physics;

/// <summary>The six callbacks the world dispatches.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
