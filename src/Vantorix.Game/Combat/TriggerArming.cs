using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Game.Combat;

/// <summary>A trigger volume that switches another one on the first time anything enters it.</summary>
public sealed class TriggerArming : Component
{
    /// <summary>The volume switched on.</summary>
    [Required]
    public Collider? armed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (armed is { IsDestroyed: false })
        {
            armed.Enabled = true;
        }

        Enabled = false;
    }
}
