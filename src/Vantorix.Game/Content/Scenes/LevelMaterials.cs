using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// One material per surface name of the mission files, per run (materials are mutable objects, so hosts
/// never share them). Water is a little see-through and catches a glint of light.
/// </summary>
public sealed class LevelMaterials
{
    private const float WaterOpacity = 0.82f;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>The run's set, created on first use.</summary>
    public static LevelMaterials For(GameHost host) => host.ClassWide.Get<LevelMaterials>();

    /// <summary>The material of a surface name from <see cref="MissionMaterials"/>.</summary>
    public Material Get(string name)
    {
        if (!_materials.TryGetValue(name, out var material))
        {
            var color = MissionMaterials.Colors[name].ToFloats();
            material = name == "water"
                ? new Material(name, color with { W = WaterOpacity }) { Emission = 0.1f }
                : new Material(name, color);
            _materials.Add(name, material);
        }

        return material;
    }
}
