using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>
/// The level pieces a mission places by model name ("crate", "barrel", "sandbags", "tree", "pine", "rock",
/// "wall", "door", "grindstone"). Each stands on its origin facing +Z; colliders are the level builder's
/// business, since it knows which pieces block and which are scenery.
/// </summary>
public static class LevelProps
{
    /// <summary>A 1 m wooden crate.</summary>
    public static Template Crate { get; } = Still("Crate", () => PropMeshes.Crate);

    /// <summary>A plank of a broken crate, centred on its origin.</summary>
    public static Template Plank { get; } = Still("Plank", () => PropMeshes.Plank);

    /// <summary>A buried mine: a low mound of sand with the lid showing.</summary>
    public static Template Mine { get; } = Still("Mine", () => PropMeshes.Mine);

    /// <summary>A rust-red oil drum, 0.6 m across and 0.9 m high.</summary>
    public static Template Barrel { get; } = Still("Barrel", () => PropMeshes.Barrel);

    /// <summary>A 4 m × 1.2 m dry-stone wall, 0.5 m thick, along X.</summary>
    public static Template Wall { get; } = Still("Wall", () => PropMeshes.Wall);

    /// <summary>A bowed line of sandbags three high, about 2.4 m across, its outside towards +Z.</summary>
    public static Template Sandbags { get; } = Still("Sandbags", () => PropMeshes.Sandbags);

    /// <summary>A broadleaf tree about 4 m tall.</summary>
    public static Template Tree { get; } = Still("Tree", () => PropMeshes.Tree);

    /// <summary>A pine about 4.6 m tall.</summary>
    public static Template Pine { get; } = Still("Pine", () => PropMeshes.Pine);

    /// <summary>A boulder about 1.5 m long, in the first of its shapes.</summary>
    public static Template Rock { get; } = RockShaped(0);

    /// <summary>The door with its "DoorOpen" and "DoorClose" clips.</summary>
    public static Template Door => DoorModel.Template;

    /// <summary>The grindstone with its "Grindstone_turn" clip.</summary>
    public static Template Grindstone => GrindstoneModel.Template;

    /// <summary>Every model name a mission may use, with its template.</summary>
    public static IReadOnlyDictionary<string, Template> ByName { get; } = new Dictionary<string, Template>(StringComparer.Ordinal)
    {
        ["crate"] = Crate,
        ["barrel"] = Barrel,
        ["sandbags"] = Sandbags,
        ["tree"] = Tree,
        ["pine"] = Pine,
        ["rock"] = Rock,
        ["wall"] = Wall,
        ["door"] = Door,
        ["grindstone"] = Grindstone,
    };

    /// <summary>A boulder in one of its shapes (any int; it wraps), so neighbouring rocks differ.</summary>
    public static Template RockShaped(int shape) => Still($"Rock{shape}", () => PropMeshes.Rock(shape), "Rock");

    // The mesh is fetched when a copy is made, so naming a template does not build every mesh.
    private static Template Still(string name, Func<Mesh> mesh, string? objectName = null) =>
        new(name, h => ModelParts.Part(h, objectName ?? name, null, Vector3.Zero, mesh()));
}
