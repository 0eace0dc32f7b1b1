using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// One link of a friendly soldier's lead: while the player stands in this volume the soldier goes to
/// <see cref="movePosition"/> and the next link is armed; on arrival the soldier turns to face the player
/// and this link switches itself off. Only starting links are armed when the scene starts.
/// </summary>
public sealed class MoveTrigger : Component
{
    private const float FaceThePlayerSpeed = 10f;
    private const float FaceThePlayerSeconds = 2f;

    /// <summary>The soldier that leads.</summary>
    [Required]
    public AI? npcToMove;

    /// <summary>Where the soldier goes.</summary>
    [Required]
    public Transform? movePosition;

    /// <summary>Run there instead of walking.</summary>
    public bool runToGoal;

    /// <summary>The link armed when this one sends the soldier.</summary>
    public MoveTrigger? nextMoveTrigger;

    /// <summary>Armed when the scene starts.</summary>
    public bool isStartingTrigger;

    /// <summary>Lines the soldier says when sent.</summary>
    public AudioClip[] followSnds = [];

    public float followVol = 0.7f;

    /// <summary>The soldier has been sent by this link.</summary>
    public bool moved;

    /// <summary>The soldier arrived and faced the player.</summary>
    public bool rotated;

    protected override void OnStart()
    {
        if (npcToMove is not null)
        {
            npcToMove.leadPlayer = true;
            npcToMove.followOnUse = false;
        }

        if (!isStartingTrigger)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (moved || npcToMove is not { IsActiveAndEnabled: true } npc || npc.followed || movePosition is null
            || !other.GameObject.CompareTag(FPSPlayer.PlayerTag))
        {
            return;
        }

        npc.GoToPosition(movePosition.Position, runToGoal);
        if (followSnds.Length > 0)
        {
            npc.Speak(followSnds[Host.Random.Range(0, followSnds.Length)], followVol);
        }

        if (nextMoveTrigger is not null)
        {
            nextMoveTrigger.GameObject.SetActive(true);
            nextMoveTrigger.moved = false;
            nextMoveTrigger.rotated = false;
        }

        npc.followed = true;
        moved = true;
    }

    protected override void OnUpdate()
    {
        if (!moved || rotated || npcToMove is not { } npc || movePosition is null)
        {
            return;
        }

        if (Vector3.Distance(npc.Transform.Position, movePosition.Position) >= npc.pickNextDestDist)
        {
            return;
        }

        npc.cancelRotate = false;
        if (npc.playerTransform is { } player)
        {
            npc.RotateTowards(player.Position, FaceThePlayerSpeed, FaceThePlayerSeconds, attacking: false);
        }

        npc.followed = false;
        rotated = true;
        GameObject.SetActive(false);
    }
}
