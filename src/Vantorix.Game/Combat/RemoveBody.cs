using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// Takes a dead body out of the scene a while after it is switched on: the NPC's own (ragdoll) or a
/// dead-body object's. A gun to leave behind is let go first, so it stays in the world.
/// </summary>
public sealed class RemoveBody : Component
{
    /// <summary>Seconds a body lies once its removal is switched on (the start sets it).</summary>
    public const float StaySeconds = 2.5f;

    /// <summary>Scaled time the removal was switched on.</summary>
    public double startTime;

    /// <summary>Seconds after <see cref="startTime"/> the body goes.</summary>
    public float bodyStayTime = StaySeconds;

    /// <summary>A gun object under the body to leave behind.</summary>
    public GameObject? GunPickup;

    protected override void OnStart()
    {
        startTime = Host.Time.Time;
        bodyStayTime = StaySeconds;
    }

    protected override void OnFixedUpdate()
    {
        if (startTime + bodyStayTime >= Host.Time.Time)
        {
            return;
        }

        if (GunPickup is { IsDestroyed: false } gun)
        {
            gun.Transform.SetParent(null);
        }

        Host.Destroy(GameObject);
        Enabled = false;
    }
}
