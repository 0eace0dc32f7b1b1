/*
 * Holds the showcase's colours, set once when the class initialises, so the meshes and materials
 * made from them share the same shades. Some entries copy the game's Palette and follow any change
 * made there; the others are parsed from hex strings and can be changed without touching the game.
 * ShowcaseProps and ShowcaseScene read them through the alias P.
 */
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Scenes;

/// <summary>The showcase's colours: the game's own palette, plus the few shades of props only the showcase has.</summary>
internal static class ShowcasePalette
{
    public static readonly Color32 Sand = Palette.Sand;
    public static readonly Color32 SandDark = Palette.SandDark;
    public static readonly Color32 DryGrass = Palette.DryGrass;
    public static readonly Color32 Mesa = Color32.FromHex("#b58a66");
    public static readonly Color32 Olive = Color32.FromHex("#5f6b3c");
    public static readonly Color32 OliveDark = Color32.FromHex("#4a5430");
    public static readonly Color32 Khaki = Color32.FromHex("#a89870");
    public static readonly Color32 KhakiDark = Color32.FromHex("#8c7d58");
    public static readonly Color32 Concrete = Palette.Concrete;
    public static readonly Color32 ConcreteDark = Palette.ConcreteDark;
    public static readonly Color32 Steel = Palette.Steel;
    public static readonly Color32 SteelDark = Palette.SteelDark;
    public static readonly Color32 Rust = Palette.Rust;
    public static readonly Color32 Wood = Palette.Wood;
    public static readonly Color32 WoodDark = Palette.WoodDark;
    public static readonly Color32 Stone = Color32.FromHex("#8d8272");
    public static readonly Color32 Tyre = Color32.FromHex("#3a3834");
    /// <summary>
    /// Shared by the usable crate, the lamp glass and the sign's stripes, so a change recolours
    /// them together.
    /// </summary>
    public static readonly Color32 Amber = Palette.Amber;
    public static readonly Color32 AmberDark = Color32.FromHex("#a8641e");
}
