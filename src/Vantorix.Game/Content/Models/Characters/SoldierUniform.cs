using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Characters;

/// <summary>The colours that tell a soldier's side: enemies darker with a red band, friends lighter with a blue one.</summary>
/// <param name="Name">Short name, part of mesh names.</param>
/// <param name="Jacket">Jacket and sleeves.</param>
/// <param name="Trousers">Trousers.</param>
/// <param name="Helmet">Helmet shell.</param>
/// <param name="Band">The side's band on helmet and sleeves.</param>
public sealed record SoldierUniform(string Name, Color32 Jacket, Color32 Trousers, Color32 Helmet, Color32 Band)
{
    public static readonly SoldierUniform Enemy = new("Enemy", Palette.EnemyUniform, Palette.EnemyTrousers, Palette.EnemyHelmet, Palette.EnemyBand);

    public static readonly SoldierUniform Friend = new("Friend", Palette.FriendUniform, Palette.FriendTrousers, Palette.FriendHelmet, Palette.FriendBand);
}
