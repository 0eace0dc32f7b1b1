using Vantorix.Engine;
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

    /// <summary>The scene's wave managers (each joins when it starts).</summary>
    public readonly List<WaveManager> WaveManagers = [];

    /// <summary>The scene's spawners (each joins when it starts).</summary>
    public readonly List<NPCSpawner> Spawners = [];

    /// <summary>
    /// More enemies are still to come although none may be alive now: a wave manager whose table has not
    /// been beaten once (or any in wave survival), or a counting spawner that has not created all its NPCs.
    /// Spawners without end never hold the mission open, or it could never be won. The mission's win test
    /// stays quiet while this holds; between waves no enemy is alive.
    /// </summary>
    public bool MoreEnemiesToCome
    {
        get
        {
            foreach (var manager in WaveManagers)
            {
                if (manager.MoreToCome)
                {
                    return true;
                }
            }

            foreach (var spawner in Spawners)
            {
                if (spawner.MoreToCome)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The registry of the running scene (on "NPC Manager"), or null when the scene has none.</summary>
    public static NPCRegistry? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Objects.Find(AI.NpcManagerName)?.GetComponent<NPCRegistry>();
    }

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
