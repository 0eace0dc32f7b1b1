using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>Target choice over the registry, and the move order to every follower.</summary>
public sealed partial class NPCRegistry
{
    private const float ProneRangeShare = 0.75f;

    /// <summary>
    /// Gives <paramref name="NpcAIcomponent"/> its closest target within <paramref name="distance"/>: the
    /// nearest NPC of a faction it fights, or the player when it goes for him and he is nearer (a crouching
    /// player is seen at <see cref="AI.sneakRangeMod"/> of the range, prone at three quarters of that).
    /// Nothing changes when there is none. <paramref name="NPC"/> is the caller's object.
    /// </summary>
    public void FindClosestTarget(GameObject NPC, AI NpcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        ArgumentNullException.ThrowIfNull(NpcAIcomponent);
        var nearestNpcDist = distance;
        AI? nearest = null;
        var player = NpcAIcomponent.playerTransform is { GameObject.IsDestroyed: false } p && p.GameObject.ActiveInHierarchy ? p : null;
        var playerDist = player is null ? float.PositiveInfinity : Vector3.Distance(myPos, player.Position);
        var walker = NpcAIcomponent.FPSWalker;
        var playerDistMod = NpcAIcomponent.heardPlayer || walker is null ? distance
            : walker.prone ? distance * NpcAIcomponent.sneakRangeMod * ProneRangeShare
            : walker.crouched ? distance * NpcAIcomponent.sneakRangeMod
            : distance;

        // Squared distances: a crowd of 60 walks this list several times a second.
        var nearestSq = nearestNpcDist * nearestNpcDist;
        for (var i = 0; i < Npcs.Count; i++)
        {
            var candidate = Npcs[i];
            if (ReferenceEquals(candidate, NpcAIcomponent) || ReferenceEquals(candidate.GameObject, NPC) || !candidate.IsActiveAndEnabled
                || !NpcFactions.Targets(myFaction, candidate.factionNum))
            {
                continue;
            }

            var sq = Vector3.DistanceSquared(myPos, candidate.Transform.Position);
            if (sq < nearestSq)
            {
                nearest = candidate;
                nearestSq = sq;
            }
        }

        if (nearest is not null)
        {
            nearestNpcDist = MathF.Sqrt(nearestSq);
        }

        if (player is not null && ((NpcFactions.TargetsPlayer(myFaction, NpcAIcomponent.playerAttacked) && myFaction != NpcFactions.Friendly
                && playerDist < playerDistMod && playerDist < nearestNpcDist) || NpcAIcomponent.huntPlayer))
        {
            NpcAIcomponent.target = player;
            NpcAIcomponent.targetEyeHeight = NpcAIcomponent.PlayerAimHeight;
            NpcAIcomponent.TargetAIComponent = null;
            return;
        }

        if (nearest is not null)
        {
            NpcAIcomponent.TargetAIComponent = nearest;
            NpcAIcomponent.targetEyeHeight = nearest.eyeHeight;
            NpcAIcomponent.target = nearest.Transform;
            NpcAIcomponent.lastVisibleTargetPosition = nearest.Transform.Position + (Vector3.UnitY * nearest.eyeHeight);
        }
    }

    /// <summary>
    /// The move order: every friendly follower (and every one still on an ordered move), but not leaders,
    /// runs to <paramref name="position"/> and guards it; the first that has a line for it answers.
    /// </summary>
    public void MoveFolowingNpcs(Vector3 position)
    {
        var answered = false;
        for (var i = 0; i < Npcs.Count; i++)
        {
            var npc = Npcs[i];
            if (npc.leadPlayer || npc.factionNum != NpcFactions.Friendly || !(npc.followPlayer || npc.orderedMove))
            {
                continue;
            }

            npc.GoToPosition(position, true);
            npc.followPlayer = false;
            if (!answered)
            {
                answered = npc.SayMoveOrder();
            }
        }
    }

    /// <summary>Whether a living NPC other than <paramref name="npc"/> stands within <paramref name="radiusMeters"/> of <paramref name="position"/>.</summary>
    public bool AnyOtherWithin(AI npc, Vector3 position, float radiusMeters)
    {
        var sq = radiusMeters * radiusMeters;
        for (var i = 0; i < Npcs.Count; i++)
        {
            var other = Npcs[i];
            if (!ReferenceEquals(other, npc) && other.IsActiveAndEnabled && Vector3.DistanceSquared(other.Transform.Position, position) < sq)
            {
                return true;
            }
        }

        return false;
    }
}
