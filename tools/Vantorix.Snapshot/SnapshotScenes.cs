using System.Globalization;
using Vantorix.Engine.Scenes;
using Vantorix.Game;

namespace Vantorix.Snapshot;

/// <summary>The scenes a snapshot can show: the game's build list, then the tool scenes it does not already hold.</summary>
internal static class SnapshotScenes
{
    public static List<SceneDefinition> All()
    {
        var all = new List<SceneDefinition>(GameScenes.BuildList());
        foreach (var s in ToolScenes.All())
        {
            if (!all.Exists(x => x.Name == s.Name))
            {
                all.Add(s);
            }
        }

        return all;
    }

    /// <summary>Index of a scene given by name or by build index, or -1.</summary>
    public static int Find(IReadOnlyList<SceneDefinition> scenes, string nameOrIndex)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (string.Equals(scenes[i].Name, nameOrIndex, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return int.TryParse(nameOrIndex, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < scenes.Count ? index : -1;
    }
}
