using System.Globalization;
using Vantorix.Engine.Scenes;
using Vantorix.Game;

namespace Vantorix.Desktop;

/// <summary>
/// The scenes a desktop run can start on: the game's build list (indices unchanged), then the tool
/// scenes it does not already hold.
/// </summary>
internal static class SceneCatalog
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

    /// <summary>Index of a scene given by name (exact) or by build index, or -1.</summary>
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

    /// <summary>"0 Menu, 1 Showcase, …" for messages about an unknown scene.</summary>
    public static string Describe(IReadOnlyList<SceneDefinition> scenes) =>
        string.Join(", ", scenes.Select((s, i) => $"{i} {s.Name}"));
}
