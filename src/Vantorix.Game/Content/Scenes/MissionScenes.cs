using System.Globalization;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// One scene per mission file, named "Level" + its number, in number order. A file with a mistake still
/// gets its scene (named after the file), which shows the mistake instead of a level, so the rest of the
/// game plays on and the fault is read in the log and on screen.
/// </summary>
public static class MissionScenes
{
    private const string FileExtension = ".mission";

    /// <summary>The scenes of the missions built into the game.</summary>
    public static IReadOnlyList<SceneDefinition> All() => FromFiles(MissionLibrary.BuiltInFiles());

    /// <summary>The scenes of the given (file name, text) pairs.</summary>
    public static IReadOnlyList<SceneDefinition> FromFiles(IEnumerable<(string Name, string Text)> files)
    {
        var read = new List<(int Order, string File, string Scene, MissionDefinition? Mission, MissionFormatException? Fault)>();
        foreach (var (name, text) in files)
        {
            try
            {
                var mission = MissionParser.Parse(name, text);
                read.Add((mission.Number, name, mission.SceneName, mission, null));
            }
            catch (MissionFormatException fault)
            {
                var scene = SceneNameOf(name);
                read.Add((NumberIn(scene), name, scene, null, fault));
            }
        }

        read.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.File, b.File));
        var scenes = new List<SceneDefinition>(read.Count);
        var taken = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in read)
        {
            var (sceneName, mission, fault) = (entry.Scene, entry.Mission, entry.Fault);
            if (taken.TryGetValue(sceneName, out var first))
            {
                fault = new MissionFormatException(entry.File, 1, "mission", $"{sceneName} is already defined in {first}");
                sceneName = SceneNameOf(entry.File);
                mission = null;
                if (taken.ContainsKey(sceneName))
                {
                    // The file's own name is taken too; its fault still shows in the scene it clashes with.
                    continue;
                }
            }

            taken.Add(sceneName, entry.File);
            scenes.Add(mission is not null
                ? new SceneDefinition(sceneName, host => MissionScene.Build(host, mission)) { FaultScene = MissionFaultScene.ShowWiringFault }
                : new SceneDefinition(sceneName, host => MissionFaultScene.Build(host, fault!)));
        }

        return scenes;
    }

    /// <summary>A file's scene name: its name without the extension ("Level3.mission" → "Level3").</summary>
    private static string SceneNameOf(string file) =>
        file.EndsWith(FileExtension, StringComparison.Ordinal) ? file[..^FileExtension.Length] : file;

    /// <summary>The number at the end of a scene name, for ordering; names without one go last.</summary>
    private static int NumberIn(string scene)
    {
        var start = scene.Length;
        while (start > 0 && char.IsAsciiDigit(scene[start - 1]))
        {
            start--;
        }

        return int.TryParse(scene.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
    }
}
