using System.Collections.Frozen;
using System.Numerics;
using Vantorix.Game.Content.Models.Props;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Which parts of each level prop block movement, in the prop's own frame: the crate's box, the barrel's
/// drum, a tree's trunk (not its crown), the door's posts (its leaf carries a collider of its own, so it
/// blocks where it swings and the doorway bakes as open).
/// </summary>
public static class PropSolids
{
    /// <summary>Thickness of the door leaf as modelled.</summary>
    public const float DoorLeafThicknessMeters = 0.06f;

    private static readonly FrozenDictionary<string, PropPiece[]> Pieces = new Dictionary<string, PropPiece[]>(StringComparer.Ordinal)
    {
        ["crate"] = [Box(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f))],
        ["barrel"] = [Upright(new Vector3(0f, 0.45f, 0f), 0.3f, 0.9f)],
        ["sandbags"] = [Box(new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 0.6f))],
        ["tree"] = [Upright(new Vector3(0f, 1.1f, 0f), 0.2f, 2.2f)],
        ["pine"] = [Upright(new Vector3(0f, 1.4f, 0f), 0.3f, 2.8f)],
        ["rock"] = [new PropPiece(PropPieceShape.Upright, new Vector3(0f, 0.35f, 0f), new Vector3(0.75f, 0.35f, 0.6f))],
        ["wall"] = [Box(new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 0.5f))],
        ["door"] = [DoorPost(-1f), DoorPost(1f), Box(new Vector3(0f, DoorModel.LeafHeight + 0.06f, 0f), new Vector3(DoorModel.LeafWidth + 0.24f, 0.12f, 0.22f))],
        ["grindstone"] = [Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 1.2f, 0.7f))],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The blocking pieces of a prop model (none for a model this table does not know).</summary>
    public static IReadOnlyList<PropPiece> For(string model) => Pieces.TryGetValue(model, out var pieces) ? pieces : [];

    private static PropPiece Box(Vector3 center, Vector3 size) => new(PropPieceShape.Box, center, size / 2f);

    private static PropPiece Upright(Vector3 center, float radius, float height) =>
        new(PropPieceShape.Upright, center, new Vector3(radius, height / 2f, radius));

    private static PropPiece DoorPost(float side) =>
        Box(new Vector3(side * ((DoorModel.LeafWidth / 2f) + 0.06f), (DoorModel.LeafHeight + 0.12f) / 2f, 0f), new Vector3(0.12f, DoorModel.LeafHeight + 0.12f, 0.22f));
}
