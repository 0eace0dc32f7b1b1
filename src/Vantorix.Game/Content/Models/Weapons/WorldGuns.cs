using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The five guns as objects in the world, without hands: pick-ups lying on the ground and guns dropped by
/// the fallen. The same meshes as the first-person models, at true size; the root is the grip, the muzzle
/// points along +Z and a "Muzzle" marker sits at its end.
/// </summary>
public static class WorldGuns
{
    private static readonly Dictionary<GunKind, Template> Templates =
        GunDesigns.All.ToDictionary(d => d.Kind, d => new Template($"Gun_{d.Kind}", h => Build(h, d)));

    public static Template For(GunKind kind) => Templates[kind];

    private static GameObject Build(GameHost host, GunDesign design)
    {
        var root = ModelParts.Part(host, $"Gun_{design.Kind}", null, Vector3.Zero, FirstPersonWeapons.PartMesh(design.Kind, GunDesigns.Body));
        foreach (var part in design.Pieces.Select(p => p.Part).Distinct())
        {
            if (part != GunDesigns.Body)
            {
                ModelParts.Part(host, part, root.Transform, Vector3.Zero, FirstPersonWeapons.PartMesh(design.Kind, part));
            }
        }

        ModelParts.Part(host, FirstPersonParts.Muzzle, root.Transform, design.MuzzlePoint);
        return root;
    }
}
