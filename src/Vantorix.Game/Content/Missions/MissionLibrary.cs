namespace Vantorix.Game.Content.Missions;

/// <summary>
/// The missions shipped with the game: every "*.mission" file built into the game, read once and checked
/// to number 1, 2, 3… without gaps. Adding a mission is adding a file.
/// </summary>
public sealed class MissionLibrary
{
    private const string ResourcePrefix = "missions/";

    private MissionLibrary(IReadOnlyList<MissionDefinition> missions) => Missions = missions;

    /// <summary>The missions in number order (index 0 is mission 1).</summary>
    public IReadOnlyList<MissionDefinition> Missions { get; }

    public int Count => Missions.Count;

    /// <summary>Mission <paramref name="number"/> (from 1).</summary>
    public MissionDefinition Get(int number) => Missions[number - 1];

    /// <summary>Reads the missions built into the game.</summary>
    public static MissionLibrary LoadBuiltIn() => FromFiles(BuiltInFiles());

    /// <summary>The mission files built into the game as (file name, text), unread.</summary>
    public static IReadOnlyList<(string Name, string Text)> BuiltInFiles()
    {
        var asm = typeof(MissionLibrary).Assembly;
        var files = new List<(string Name, string Text)>();
        foreach (var resource in asm.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = asm.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            files.Add((resource[ResourcePrefix.Length..], reader.ReadToEnd()));
        }

        files.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
    }

    /// <summary>Reads missions from (file name, text) pairs; tests and tools use this directly.</summary>
    public static MissionLibrary FromFiles(IEnumerable<(string Name, string Text)> files)
    {
        var missions = files.Select(f => MissionParser.Parse(f.Name, f.Text)).OrderBy(m => m.Number).ToList();
        for (var i = 0; i < missions.Count; i++)
        {
            var expected = i + 1;
            if (missions[i].Number != expected)
            {
                var culprit = missions[i];
                var fault = i > 0 && missions[i - 1].Number == culprit.Number
                    ? $"mission {culprit.Number} is also defined in {missions[i - 1].File}"
                    : $"mission {expected} is missing: missions must be numbered 1, 2, 3… without gaps";
                throw new MissionFormatException(culprit.File, 1, "mission", fault);
            }
        }

        return new MissionLibrary(missions);
    }
}
