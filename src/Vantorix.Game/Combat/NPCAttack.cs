using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>The NPC's gun: bursts of shots from the eyes at the last seen point. A ragdoll death hides its flash and switches it off.</summary>
[UpdateOrder(GameUpdateOrder.Npc)]
public sealed partial class NPCAttack : Component
{
    /// <summary>The muzzle flash object, shown while firing.</summary>
    public GameObject? muzzleFlash;
}
