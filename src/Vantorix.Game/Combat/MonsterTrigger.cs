using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// A trigger volume holding enemies back: they are hidden when the scene starts and shown, starting as
/// placed enemies, when the player walks in; the volume then removes itself.
/// </summary>
public sealed class MonsterTrigger : Component
{
    /// <summary>The NPCs it holds back.</summary>
    [Required]
    public GameObject[] npcsToTrigger = [];

    private bool _released;

    protected override void OnStart()
    {
        foreach (var npc in npcsToTrigger)
        {
            npc?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_released || !other.GameObject.CompareTag(FPSPlayer.PlayerTag))
        {
            return;
        }

        _released = true;
        foreach (var npc in npcsToTrigger)
        {
            if (npc is { IsDestroyed: false })
            {
                npc.SetActive(true);
            }
        }

        Host.Destroy(GameObject);
    }
}
