using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// The scene's list of living NPCs, on the object named "NPC Manager" (one per mission scene). Every NPC
/// joins when its behaviour first starts and leaves in its death step; target searches walk it. The
/// mission's win test does not read it: it counts the active "ENEMY" objects.
/// </summary>
public sealed partial class NPCRegistry : Component
{
    /// <summary>Every registered NPC, in registration order.</summary>
    public readonly List<AI> Npcs = new(64);

    /// <summary>Adds <paramref name="npc"/> at the end (once).</summary>
    public void Register(AI npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (!Npcs.Contains(npc))
        {
            Npcs.Add(npc);
        }
    }

    /// <summary>Removes <paramref name="NpcAI"/>, the first equal entry from the start.</summary>
    public void UnregisterNPC(AI NpcAI)
    {
        for (var i = 0; i < Npcs.Count; i++)
        {
            if (ReferenceEquals(Npcs[i], NpcAI))
            {
                Npcs.RemoveAt(i);
                return;
            }
        }
    }
}
