using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Turns an animated character's parts into a ragdoll and back. It sits on the character's root; the
/// parts below carry a <see cref="Rigidbody"/>, colliders (which also serve as hit boxes) and a
/// <see cref="CharacterJoint"/> to the part they hang from. While the character lives the part bodies
/// are kinematic and follow the animation; <see cref="GoLimp"/> switches the animation on the root off
/// and hands every part to the simulation, keeping the speed the animation gave it; <see cref="Recover"/>
/// makes the parts kinematic again and switches the animation back on. Parts of one character never
/// collide with each other (they overlap at the joints and where the arms hold a gun).
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Component> _animation = [];

    /// <summary>Start limp (a body that falls as it is placed) instead of animated.</summary>
    public bool StartLimp;

    /// <summary>True while the parts are in the simulation's hands.</summary>
    public bool IsLimp { get; private set; }

    /// <summary>The part bodies below the root, in build order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Hands every part to the simulation and stops the animation; nothing happens when already limp.</summary>
    public void GoLimp()
    {
        if (IsLimp)
        {
            return;
        }

        IsLimp = true;
        foreach (var driver in _animation)
        {
            driver.Enabled = false;
        }

        foreach (var body in _bodies)
        {
            body.IsKinematic = false;
            body.WakeUp();
        }
    }

    /// <summary>Makes the parts kinematic again and lets the animation pose them.</summary>
    public void Recover()
    {
        if (!IsLimp)
        {
            return;
        }

        IsLimp = false;
        foreach (var body in _bodies)
        {
            body.IsKinematic = true;
        }

        foreach (var driver in _animation)
        {
            driver.Enabled = true;
        }
    }

    protected internal override void OnCreate()
    {
        GameObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var c in GameObject.Components)
        {
            if (c is IPoseDriver)
            {
                _animation.Add(c);
            }
        }

        foreach (var body in _bodies)
        {
            body.Character = this;
            body.IsKinematic = true;
        }

        if (StartLimp)
        {
            GoLimp();
        }
    }
}
